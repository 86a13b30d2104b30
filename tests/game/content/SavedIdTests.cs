/*
 * Compares a fixed table of level names and numbers with the ids that the game computes now. The
 * single test installs the content, indexes the registered GridConfig assets by name, and looks up
 * each row of the table in that index. Rows that no longer match are gathered into one message, so
 * a changed hash shows its whole effect in a single run. The table is the reference: its numbers
 * are written out and not computed, because a computed value would change along with the code it
 * is meant to hold still.
 */
namespace Mossgate.Tests.Content;

/// <summary>Keeps the numbers that saves hold for levels, which are hashes of the type's and the level's names.</summary>
public sealed class SavedIdTests
{
    // A save lists the levels whose reward it has paid by these numbers. Renaming `GridConfig` or a level's file, or
    // changing the hash, would make every player win those rewards again; a level that is gone takes its row along.
    private static readonly (string Level, int Id)[] Pinned =
    [
        ("challenge-a-1", 1680486473),
        ("challenge-a-2", 1630153616),
        ("challenge-a-3", 1646931235),
        ("challenge-a-4", 1730819330),
        ("challenge-a-5", 1747596949),
        ("challenge-b-1", 1549979800),
        ("challenge-b-2", 1600312657),
        ("challenge-b-3", 1583535038),
        ("challenge-b-4", 1633867895),
        ("challenge-b-5", 1617090276),
        ("challenge-c-1", 1109343599),
        ("challenge-c-2", 1126121218),
        ("challenge-c-3", 1142898837),
        ("challenge-c-4", 1025455504),
        ("challenge-c-5", 1042233123),
        ("story-001", 888638703),
        ("story-002", 905416322),
        ("story-003", 922193941),
        ("story-004", 804750608),
        ("story-005", 821528227),
        ("story-006", 838305846),
        ("story-007", 855083465),
        ("story-008", 1006082036),
        ("story-009", 1022859655),
        ("story-010", 972673893),
        ("story-011", 955896274),
        ("story-012", 939118655),
        ("story-013", 922341036),
        ("story-014", 905563417),
        ("story-015", 888785798),
        ("story-016", 872008179),
        ("story-017", 855230560),
        ("story-018", 1106894845),
        ("story-019", 1090117226),
        ("story-020", 1073486702),
        ("story-021", 1090264321),
        ("story-022", 1039931464),
        ("story-023", 1056709083),
        ("story-024", 1140597178),
        ("story-025", 1157374797),
        ("story-026", 1107041940),
        ("story-027", 1123819559),
        ("story-028", 939265750),
        ("story-029", 956043369),
        ("story-030", 1174299511),
        ("story-031", 1157521892),
        ("story-032", 1207854749),
        ("story-033", 1191077130),
        ("story-034", 1107189035),
        ("story-035", 1090411416),
        ("story-036", 1140744273),
        ("story-037", 1123966654),
        ("story-038", 1040078559),
        ("story-039", 1023300940),
        ("story-040", 1005390488),
        ("story-041", 1022168107),
        ("story-042", 1038945726),
        ("story-043", 1055723345),
        ("story-044", 1072500964),
        ("story-045", 1089278583),
        ("story-046", 1106056202),
        ("story-047", 1122833821),
        ("story-048", 871169536),
        ("story-049", 887947155),
        ("story-050", 1106254881),
        ("story-051", 1089477262),
        ("story-052", 1072699643),
        ("story-053", 1055922024),
        ("story-054", 1173365357),
        ("story-055", 1156587738),
        ("story-056", 1139810119),
        ("story-057", 1123032500),
        ("story-058", 972033929),
        ("story-059", 955256310),
        ("story-060", 1207067690),
        ("story-061", 1223845309),
        ("story-062", 1173512452),
        ("story-063", 1190290071),
        ("story-064", 1139957214),
        ("story-065", 1156734833),
        ("story-066", 1106401976),
        ("story-067", 1123179595),
        ("story-068", 1072846738),
        ("story-069", 1089624357),
        ("story-070", 770996691),
        ("story-071", 754219072),
        ("story-072", 804551929),
        ("story-073", 787774310),
        ("story-074", 838107167),
        ("story-075", 821329548),
        ("story-076", 871662405),
        ("story-077", 854884786),
        ("story-078", 905217643),
        ("story-079", 888440024),
        ("story-080", 1138971476),
        ("story-081", 1155749095),
        ("story-082", 1172526714),
        ("story-083", 1189304333),
        ("story-084", 1071861000),
        ("story-085", 1088638619),
        ("story-086", 1105416238),
        ("story-087", 1122193857),
        ("story-088", 1004750524),
        ("story-089", 1021528143),
        ("story-090", 1239784285),
        ("story-091", 1223006666),
        ("story-092", 1206229047),
        ("story-093", 1189451428),
        ("story-094", 1172673809),
        ("story-095", 1155896190),
        ("story-096", 1139118571),
        ("story-097", 1122340952),
        ("story-098", 1105563333),
        ("story-099", 1088785714),
        ("story-100", 848228743),
    ];

    /// <summary>
    /// The check runs from the table to the game and not back, so a level without a row passes
    /// unnoticed and is not protected until its row is added. A row whose level is gone fails until
    /// it is removed.
    /// </summary>
    [Fact]
    public void A_level_keeps_the_number_that_saves_know_it_by()
    {
        using var stage = new HeadlessStage();
        // Has to come before the lookup below, which reads the registry at once and does not see
        // what is registered later. A pinned level that is absent at that moment is reported as
        // "nothing".
        GameContent.Install();
        // Other tests make levels of their own, under names of their own, in the same run.
        var levels = AssetRegistry.OfType<GridConfig>().ToLookup(level => level.Name, level => level.Id);

        // A name may have several ids, and the row passes if the pinned one is among them. A name
        // that the lookup lacks gives an empty list and no exception. If story-001 now had the id
        // 5, its line would read "story-001: saves know it as 888638703, the game now as 5"; with
        // two ids, both would be listed.
        var changed = (
            from pinned in Pinned
            let now = levels[pinned.Level].ToList()
            where !now.Contains(pinned.Id)
            select $"{pinned.Level}: saves know it as {pinned.Id}, the game now as {(now.Count == 0 ? "nothing" : string.Join(", ", now))}"
        ).ToList();
        // The query above was turned into a list, so the count and the message come from the same
        // single evaluation.
        Assert.True(changed.Count == 0, string.Join('\n', changed));
    }
}
