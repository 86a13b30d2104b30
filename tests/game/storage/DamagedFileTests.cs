/*
 * Damages saves, the sandbox store's ledger and the preferences file on disk, then starts the
 * reading code again and checks what it recovers. The random tests build a valid file, apply a
 * cut, flip, insertion, removal or noise, and compare the result with what was still legible. The
 * ledger tests follow one pattern: write the file, initialise a SandboxStore with a Listener, step
 * the stage, and only then look at the deliveries. Listener never confirms a purchase, so a later
 * start is expected to deliver it again.
 */
using System.Text;
using System.Text.Json;
using System.Threading.Tasks;
using CsCheck;
using Mossgate.Testing;

namespace Mossgate.Tests;

/// <summary>Random damage to the files that hold a player's progress and purchases: none of it may lose what can be read.</summary>
/// <remarks>One sample at a time: the game keeps static state, and the samples share a data folder.</remarks>
public sealed class DamagedFileTests
{
    /// <summary>The sandbox store's bound on its ledger, beyond which it takes one for damaged.</summary>
    private const int LedgerBound = 1 << 20;

    /// <summary>A cut, a flipped bit, a byte put in, left out or changed, or a run of noise, at some place.</summary>
    private static readonly Gen<Func<byte[], byte[]>> Damages = Gen.OneOf(
        Gen.Int.Select<int, Func<byte[], byte[]>>(place => bytes => bytes[..At(place, bytes)]),
        Gen.Select(Gen.Int, Gen.Int[0, 7])
            .Select<(int, int), Func<byte[], byte[]>>(flip =>
                bytes => Changed(bytes, At(flip.Item1, bytes), value => (byte)(value ^ (1 << flip.Item2)))
            ),
        Gen.Select(Gen.Int, Gen.Byte)
            .Select<(int, byte), Func<byte[], byte[]>>(put =>
                bytes => [.. bytes[..At(put.Item1, bytes)], put.Item2, .. bytes[At(put.Item1, bytes)..]]
            ),
        Gen.Int.Select<int, Func<byte[], byte[]>>(place =>
            bytes => bytes.Length == 0 ? bytes : [.. bytes[..At(place, bytes)], .. bytes[(At(place, bytes) + 1)..]]
        ),
        Gen.Select(Gen.Int, Gen.Byte.Array[1, 64])
            .Select<(int, byte[]), Func<byte[], byte[]>>(noise =>
                bytes =>
                {
                    // Works on a copy, because the samples share the same source bytes.
                    var copy = (byte[])bytes.Clone();
                    var start = At(noise.Item1, copy);
                    // Noise that would run past the end is clipped, so the length stays the same:
                    // with 10 bytes and start 7, only three are overwritten.
                    noise.Item2.AsSpan(0, Math.Min(noise.Item2.Length, copy.Length - start)).CopyTo(copy.AsSpan(start));
                    return copy;
                }
            )
    );

    /// <summary>
    /// Day 1 is saved to Data1 and day 2 to Data2. Each sample puts both back with Data2 damaged,
    /// and recovery may either load Data2 or set it aside, but must end with a usable game.
    /// </summary>
    [Fact]
    public void A_damaged_newest_save_is_played_or_kept_aside_and_the_day_before_always_goes_on()
    {
        using var running = new RunningGame();
        var folder = Path.Combine(App.DataFolder, CloudStorage.RootFolder);
        for (var day = 1; day <= 2; day++)
        {
            Clock.Jump(TimeSpan.FromDays(1));
            running.Game.Balance.VovLevelsCompleted = day;
            running.Bayhold.SaveAll();
        }
        // Both are held in memory before sampling starts, as each sample empties the folder.
        var (older, newest) = (ReadSave(folder, "Data1"), ReadSave(folder, "Data2"));

        Damages.Sample(
            damage =>
            {
                // Clears whatever the previous sample saved or set aside, so that the checks see
                // only this sample's files.
                foreach (var file in Directory.GetFiles(folder))
                    File.Delete(file);
                var damaged = damage(newest);
                File.WriteAllBytes(Path.Combine(folder, "Data1"), older);
                File.WriteAllBytes(Path.Combine(folder, "Data2"), damaged);

                var bayhold = SaveRecovery.OpenNewestUsable();
                try
                {
                    Assert.True(bayhold.HasGame);
                    // A recovered game must also be able to save, not just load.
                    Assert.True(bayhold.SaveAll());
                }
                finally
                {
                    // Released even when an assertion fails, since CsCheck goes on to try smaller
                    // samples in the same folder.
                    bayhold.Release();
                }

                // Exactly two outcomes are allowed. If Data2 was loaded, nothing is set aside;
                // otherwise one file is, and it holds the damaged bytes unchanged.
                var played = bayhold.CloudStorage.Storage.LoadedFile == Path.Combine(folder, "Data2");
                Assert.Equal(played, bayhold.Trust.SetAside.Count == 0);
                if (!played)
                    Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(bayhold.Trust.SetAside)));
                // The save of day 1 must be untouched in both outcomes, even after the SaveAll
                // above.
                Assert.Equal(older, ReadSave(folder, "Data1"));
            },
            iter: 150,
            threads: 1
        );
    }

    /// <summary>
    /// Each sample writes a ledger of one to six entries with a single damage, works out from byte
    /// positions which purchases are still legible, and starts the store twice. Legible purchases
    /// must be delivered, none twice, and the damaged text must remain on disk.
    /// </summary>
    [Fact]
    public void A_damaged_ledger_delivers_each_purchase_whose_product_and_id_survive_once_and_keeps_the_damaged_text()
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        ProductDefinition[] products = [new("coins", ProductType.Consumable), new("pack", ProductType.NonConsumable)];
        // A new Guid per entry keeps the transaction ids distinct, which both Field and the check
        // for duplicates rely on.
        var entries = Gen.Select(Gen.Int[0, 1], Gen.Guid)
            .Select(entry => new Ledgered(products[entry.Item1].Id, entry.Item2.ToString()));
        // Half of the damage falls on the punctuation, which a reader that needs whole JSON cannot do without.
        var places = Gen.Select(Gen.Bool, Gen.Int[0, int.MaxValue]);
        // Half of the inserted bytes are arbitrary; the other half come from nine characters that
        // matter to JSON, the backslash and the space among them.
        var bytes = Gen.OneOf(Gen.Byte, Gen.Int[0, 8].Select(i => (byte)"{}[]:,\"\\ "[i]));
        var damages = Gen.Select(Gen.Int[0, 3], places, bytes, Gen.Int[0, 7]);

        Gen.Select(entries.Array[1, 6], damages)
            .Sample(
                (ledger, damage) =>
                {
                    // The pattern also matches the copies set aside by the previous sample, which
                    // would otherwise be counted in this one.
                    foreach (var file in Directory.GetFiles(App.DataFolder, "sandbox-store*"))
                        File.Delete(file);
                    var (kind, place, put, bit) = damage;
                    var (onPunctuation, spot) = place;
                    var whole = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(ledger));
                    var punctuation = Enumerable.Range(0, whole.Length).Where(i => "{}[]:,\"".Contains((char)whole[i]));
                    // The remainder keeps the index in range. A ledger has at least one entry, so
                    // there is always punctuation to pick from.
                    var at = onPunctuation ? punctuation.ElementAt(spot % punctuation.Count()) : spot % whole.Length;
                    // For the bytes ABCDE and place 2, kind 0 leaves AB, 1 flips a bit of C, 2
                    // gives ABxCDE with x inserted, and 3 gives ABDE.
                    byte[] damaged = kind switch
                    {
                        0 => whole[..at],
                        1 => Changed(whole, at, value => (byte)(value ^ (1 << bit))),
                        2 => [.. whole[..at], put, .. whole[at..]],
                        _ => [.. whole[..at], .. whole[(at + 1)..]],
                    };
                    File.WriteAllBytes(path, damaged);

                    var listener = new Listener();
                    new SandboxStore().Initialize(products, listener);
                    stage.Step();

                    // A field is the text from its name's opening quote to its value's closing quote.
                    bool Survives((int Start, int End) field) =>
                        kind switch
                        {
                            0 => field.End <= at,
                            2 => at <= field.Start || at >= field.End,
                            _ => at < field.Start || at >= field.End,
                        };
                    // For a field from 10 to 30, a cut at 30 spares it and one at 29 does not; an
                    // insertion at 10 only shifts it, while a change or removal at 10 hits it.
                    // Product and id must both survive; damage to the state alone does not excuse
                    // a missing delivery.
                    var legible = ledger
                        .Where(entry => Survives(Field(whole, "ProductId", entry.TransactionId, entry.ProductId)))
                        .Where(entry =>
                            Survives(Field(whole, "TransactionId", entry.TransactionId, entry.TransactionId))
                        )
                        .Select(entry => entry.TransactionId);
                    // The first argument is the superset: everything legible must be delivered,
                    // but more may be, such as an entry whose id was altered yet can still be
                    // read.
                    Assert.Subset(listener.Delivered.ToHashSet(), legible.ToHashSet());
                    Assert.Equal(listener.Delivered.Distinct(), listener.Delivered);
                    Assert.True(listener.Delivered.Count <= ledger.Length);
                    var kept = Directory.GetFiles(App.DataFolder, "sandbox-store.damaged*.json");
                    // With exactly one copy set aside, that copy must hold the damaged bytes.
                    // Otherwise the ledger itself must still hold them, as when a changed letter
                    // inside an id leaves valid JSON.
                    Assert.Equal(damaged, File.ReadAllBytes(kept is [var aside] ? aside : path));

                    // What was read is on file whole now, and is delivered again until it is confirmed.
                    var again = new Listener();
                    new SandboxStore().Initialize(products, again);
                    stage.Step();
                    Assert.Equal(listener.Delivered, again.Delivered);
                },
                iter: 400,
                threads: 1
            );
    }

    /// <summary>
    /// The three shapes put the bulk after the purchase: as blanks between the entries' end and the
    /// closing bracket, as one long string, or as a string that never closes.
    /// </summary>
    [Theory]
    [InlineData("padded with spaces")]
    [InlineData("a huge note in its first entry")]
    [InlineData("a huge note in its first entry, cut short")]
    public void A_ledger_of_50_MB_delivers_its_open_purchase_once(string shape)
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        var paid = Guid.NewGuid().ToString();
        // 50 × 1,048,576 = 52,428,800 characters, fifty times LedgerBound.
        const int Size = 50 << 20;
        // The block closes the writer before the store starts, so that the whole text is flushed
        // and the file is free.
        using (var file = new StreamWriter(path))
        {
            // The entry's brace stays open here, because each shape finishes the entry in its own
            // way.
            file.Write($"[{{\"ProductId\":\"coins\",\"TransactionId\":\"{paid}\",\"State\":\"pending\"");
            if (shape == "padded with spaces")
                file.Write("}" + new string(' ', Size) + "]");
            else
            {
                file.Write(",\"Note\":\"" + new string('x', Size));
                if (!shape.EndsWith("cut short"))
                    file.Write("\"}]");
            }
        }

        var listener = new Listener();
        new SandboxStore().Initialize([new("coins", ProductType.Consumable)], listener);
        stage.Step();
        var again = new Listener();
        new SandboxStore().Initialize([new("coins", ProductType.Consumable)], again);
        stage.Step();

        Assert.Equal([paid], listener.Delivered);
        Assert.Equal([paid], again.Delivered);
    }

    /// <summary>
    /// Neither device ever reports an end of file, so a reader that simply reads to the end would
    /// never return.
    /// </summary>
    [DeviceNodeTheory]
    [InlineData("zero")]
    [InlineData("urandom")]
    public void A_device_at_the_ledgers_name_holds_no_start_up_and_is_set_aside(string device)
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        Planted.Device(path, device);
        ProductDefinition[] products = [new("coins", ProductType.Consumable)];

        // On a thread of its own, so that a reader that never ends fails the test rather than holding it.
        var read = Task.Run(() => new SandboxStore().Products);
        Assert.True(read.Wait(TimeSpan.FromMinutes(2)), "The ledger's read never ended.");
        var listener = new Listener();
        new SandboxStore().Initialize(products, listener);
        stage.Step();

        Assert.Empty(listener.Delivered);
        // The store must still report itself ready, once and with nothing to deliver, rather than
        // fail because of its ledger.
        Assert.Equal(1, listener.Initialized);
        Assert.True(Path.Exists(Path.Combine(App.DataFolder, "unusable_sandbox-store.json")));
        Assert.False(Path.Exists(path) && new FileInfo(path).Length > 0);
        Assert.Empty(stage.Problems);
    }

    [Theory]
    [InlineData("just over 1 MB, the newest purchase last")]
    [InlineData("damaged, and beyond 1 MB once written again")]
    public void A_ledger_beyond_its_bound_is_set_aside_once_and_its_newest_purchase_delivered_at_every_start(
        string shape
    )
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        ProductDefinition[] products = [new("coins", ProductType.Consumable)];
        var paid = Guid.NewGuid().ToString();
        if (shape.StartsWith("just over", StringComparison.Ordinal))
        {
            var entries = new List<Ledgered>();
            // Fills the ledger with entries until it exceeds the bound, so the purchase appended
            // next lies wholly beyond it and is lost to a reader that stops there.
            while (JsonSerializer.SerializeToUtf8Bytes(entries).Length <= LedgerBound)
                entries.Add(new Ledgered("unknown", Guid.NewGuid().ToString()));
            File.WriteAllText(path, JsonSerializer.Serialize((List<Ledgered>)[.. entries, new("coins", paid)]));
        }
        else
        {
            // Written without their state and with characters that are escaped when written again, which takes six
            // times their room; the end is lost.
            var noted = Enumerable
                .Range(0, 7_000)
                .Select(i => $"{{\"ProductId\":\"unknown\",\"TransactionId\":\"{i}{new string('+', 100)}\"}}");
            File.WriteAllText(
                path,
                $"[{string.Join(',', noted)},{{\"ProductId\":\"coins\",\"TransactionId\":\"{paid}\"}}"
            );
            // The file starts within the bound, at about 1.03 million bytes. Written again, the
            // 700,000 plus signs alone would take 4.2 million, so it is the repair that outgrows
            // the bound.
            Assert.InRange(new FileInfo(path).Length, 1, LedgerBound);
        }

        var delivered = new List<List<string>>();
        // Four starts show that the result is stable: the first may trim and set aside, and later
        // ones must neither lose the purchase nor set aside another copy.
        for (var start = 0; start < 4; start++)
        {
            var listener = new Listener();
            var store = new SandboxStore();
            store.Initialize(products, listener);
            stage.Step();
            // One more use of the ledger after the deliveries, which must not leave a second copy
            // behind either.
            _ = store.Products;
            delivered.Add(listener.Delivered);
        }

        // Only the paid purchase is required; the lists may also hold ids of the unknown product.
        Assert.All(delivered, each => Assert.Contains(paid, each));
        Assert.Single(Directory.GetFiles(App.DataFolder, "sandbox-store.damaged*.json"));
        Assert.InRange(new FileInfo(path).Length, 1, LedgerBound);
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void A_purchase_that_would_take_the_ledger_beyond_its_bound_fails_and_leaves_it_as_it_was()
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        // Starts at 2 for the brackets, and each entry adds its size plus a comma. An entry here
        // takes 96 + 1 = 97 bytes, so 10,810 of them fit and the file ends up a few bytes below
        // the bound.
        var (entries, bytes) = (new List<Ledgered>(), 2);
        while (true)
        {
            var entry = new Ledgered("unknown", Guid.NewGuid().ToString());
            var size = JsonSerializer.SerializeToUtf8Bytes(entry).Length + 1;
            if (bytes + size > LedgerBound)
                break;
            (bytes, entries) = (bytes + size, [.. entries, entry]);
        }
        File.WriteAllText(path, JsonSerializer.Serialize(entries));
        var before = File.ReadAllBytes(path);
        var listener = new Listener();
        // The presenter agrees to pay, so the failure below must come from the store and not from
        // the player.
        var store = new SandboxStore { Presenter = new Paying() };
        // Its entry is longer than any room that the ledger has left.
        const string Product = "a_bag_of_coins_with_a_long_name";
        store.Initialize([new(Product, ProductType.Consumable)], listener);
        stage.Step();
        // Counted after the start-up deliveries, so the later comparison shows whether the failed
        // purchase added one.
        var delivered = listener.Delivered.Count;

        store.InitiatePurchase(Product);
        stage.Step();

        Assert.Equal([PurchaseFailureReason.PaymentDeclined], listener.Failed);
        Assert.Equal(delivered, listener.Delivered.Count);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(Directory.GetFiles(App.DataFolder, "sandbox-store.damaged*.json"));
        Assert.Empty(stage.Problems);
    }

    [Fact]
    public void A_damaged_ledger_that_cannot_be_written_anew_still_delivers_its_purchase_at_the_next_start()
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(App.DataFolder, "sandbox-store.json");
        ProductDefinition[] products = [new("coins", ProductType.Consumable)];
        var paid = Guid.NewGuid().ToString();
        // One complete entry followed by the torn beginning of a second, which makes the text as a
        // whole invalid JSON.
        var damaged = $"[{JsonSerializer.Serialize(new Ledgered("coins", paid))},{{\"Prod";
        File.WriteAllText(path, damaged);
        // Only the temporary file beside the ledger is refused, so reading the ledger and setting
        // it aside can still work.
        OrdinaryFile.Fault = file => file == path + ".tmp" ? new IOException("The disk refused.") : null;

        try
        {
            new SandboxStore().Initialize(products, new Listener());
            stage.Step();
        }
        finally
        {
            // The hook is static, so left in place it would reach the second start and any later
            // test.
            OrdinaryFile.Fault = null;
        }
        var listener = new Listener();
        new SandboxStore().Initialize(products, listener);
        stage.Step();

        Assert.Equal([paid], listener.Delivered);
        // Two starts met the same damage, but only one copy may remain.
        var kept = Assert.Single(Directory.GetFiles(App.DataFolder, "sandbox-store.damaged*.json"));
        Assert.Equal(damaged, File.ReadAllText(kept));
    }

    /// <summary>
    /// Each sample makes two starts on the damaged file's folder. The first sets a value and saves
    /// it when its stage is disposed; the second reads it back, which proves that the damage did
    /// not block saving.
    /// </summary>
    [Fact]
    public void Damaged_preferences_start_quietly_and_the_next_quit_still_saves()
    {
        using var stage = new HeadlessStage();
        var path = Path.Combine(stage.DataFolder, "preferences.json");
        var values = Gen.Dictionary(Gen.String[1, 12], Gen.String[0, 40])[0, 8];

        Gen.Select(values, Damages)
            .Sample(
                (kept, damage) =>
                {
                    File.WriteAllBytes(path, damage(JsonSerializer.SerializeToUtf8Bytes(kept)));
                    // The stage is disposed right after this single statement, and that disposal
                    // stands for the quit.
                    using (new HeadlessStage(stage.DataFolder))
                        Preferences.SetString("after", "damage");
                    using (new HeadlessStage(stage.DataFolder))
                        Assert.Equal("damage", Preferences.GetString("after"));
                },
                iter: 200,
                threads: 1
            );
    }

    /// <summary>
    /// Turns any integer into a valid index. The unsigned cast handles negatives: -1 becomes
    /// 4,294,967,295, which for 10 bytes gives 5, where a signed remainder would give -1. The
    /// result stays below the length, so a cut there always removes something; empty input gives 0.
    /// </summary>
    private static int At(int place, byte[] bytes) => bytes.Length == 0 ? 0 : (int)((uint)place % (uint)bytes.Length);

    private static byte[] Changed(byte[] bytes, int place, Func<byte, byte> change)
    {
        var copy = (byte[])bytes.Clone();
        // Empty input has no byte to change and comes back as an empty copy.
        if (copy.Length > 0)
            copy[place] = change(copy[place]);
        return copy;
    }

    /// <summary>Where the field of this entry stands in the whole ledger.</summary>
    private static (int Start, int End) Field(byte[] ledger, string name, string transaction, string value)
    {
        // Positions in this text serve as byte offsets, which holds because the ledger is plain
        // ASCII, one byte per character.
        var text = Encoding.UTF8.GetString(ledger);
        // Searches backwards from the transaction id to the brace that opens its entry, so that
        // the name found next belongs to this entry and not to an earlier one.
        var entry = text.LastIndexOf('{', text.IndexOf(transaction, StringComparison.Ordinal));
        var start = text.IndexOf($"\"{name}\"", entry, StringComparison.Ordinal);
        // The value is looked for only after the quoted name. For ProductId and coins the field
        // spans 11 + 1 + 7 = 19 characters, and End is the position just past the closing quote.
        return (
            start,
            text.IndexOf($"\"{value}\"", start + name.Length + 2, StringComparison.Ordinal) + value.Length + 2
        );
    }

    private static byte[] ReadSave(string folder, string name) => File.ReadAllBytes(Path.Combine(folder, name));

    /// <summary>An entry as the sandbox store writes it.</summary>
    private sealed record Ledgered(string ProductId, string TransactionId, string State = "pending");

    /// <summary>
    /// Records what the store reports for the tests to compare.
    /// </summary>
    private sealed class Listener : IStoreListener
    {
        public List<string> Delivered { get; } = [];
        public int Initialized { get; private set; }

        public void OnInitialized(IStoreController controller) => Initialized++;

        public void OnInitializeFailed(InitializationFailureReason reason) { }

        /// <summary>
        /// Only notes the id and confirms nothing, which leaves the purchase open for the next
        /// start.
        /// </summary>
        public void ProcessPurchase(Product product) => Delivered.Add(product.TransactionId);

        public List<PurchaseFailureReason> Failed { get; } = [];

        public void OnPurchaseFailed(Product product, PurchaseFailureReason reason) => Failed.Add(reason);

        public void OnPurchaseDeferred(Product product) { }
    }

    /// <summary>A player who pays whatever the store asks.</summary>
    private sealed class Paying : ISandboxStorePresenter
    {
        /// <summary>
        /// Answers inside the call, so no step of the stage is needed for the payment itself.
        /// </summary>
        public void AskToPay(Product product, Action<bool> answer) => answer(true);

        public void ShowPage(string address) { }
    }
}
