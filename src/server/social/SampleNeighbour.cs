namespace Mossgate.Server;

/// <summary>A made-up player, so that somebody who plays alone has islands to visit.</summary>
/// <param name="Key">Stands for the account in every run, so that a sample that takes another name keeps its account.</param>
/// <param name="Town">The island file as a game would upload it; null for a neighbour who cannot be visited.</param>
public sealed record SampleNeighbour(string Key, string Name, int Level, bool Vip, byte[]? Town)
{
    /// <summary>Adds or renews the account. It has no device, so nobody can sign in to it.</summary>
    internal Task MoveInto(Database database) =>
        database.Write(() =>
        {
            var id = Tokens.Hash(Key)[..16];
            var data = new UserData(Name, Level, Vip).ToJson();
            var sum = RowCheck.Of(id, null, Name, data, Level);
            database.Execute($"INSERT OR REPLACE INTO accounts VALUES ({id}, NULL, {Name}, {data}, {Level}, {sum})");
            if (Town is not null)
                database.Execute($"INSERT OR REPLACE INTO towns VALUES ({id}, 0, {Town}, {RowCheck.Of(id, Town)})");
            return true;
        });
}
