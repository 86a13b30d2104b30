/*
 * Checks the typed view that StorageDictionary gives over a plain map: how it reports a wrong
 * type, when a nested node shares its parent's data, and how dates and models survive a round
 * trip. The tests start from one small tree whose entries each provoke a different answer.
 */
using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace Mossgate.Tests;

public sealed class StorageDictionaryTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so what one test sets or removes here
    /// does not reach another.
    /// </summary>
    private readonly StorageDictionary _node = new(
        new Map
        {
            ["long"] = 1L,
            ["none"] = null,
            ["mixed"] = new List<object?> { 1.5f, 2 },
            ["map"] = new Map { ["a"] = 1 },
        }
    );

    [Fact]
    public void A_value_of_the_wrong_kind_is_an_error_that_names_its_key()
    {
        // The 1 would fit an int, but a stored long is refused, not narrowed.
        Fails(() => _node.Get("long", 0), "Found Int64 at _storage[long]. Expecting Int32");
        Fails(() => _node.Get("none", ""), "Found null at _storage[none]. Expecting String");
        // The index points at the element that failed: 1.5f at 0 passes, and the int at 1 does
        // not.
        Fails(() => _node.GetList<float>("mixed"), "Found Int32 at _storage[mixed][1]. Expecting Single");
        Fails(() => _node.GetDictionary<long>("map"), "Found Dictionary`2 at _storage[map]. Expecting Int64");

        static void Fails(Func<object> read, string message) =>
            Assert.Equal(message, Assert.Throws<DamagedSaveException>(read).Message);
    }

    [Fact]
    public void A_nested_node_writes_through_unless_it_was_missing()
    {
        _node.GetStorageDict("map").Set("b", 2);
        // A missing key yields a node that is not attached to the parent, so this write is lost.
        _node.GetStorageDict("missing").Set("b", 2);

        Assert.Equal(2, _node.GetStorageDict("map").Get("b", 0));
        Assert.False(_node.Contains("missing"));
    }

    [Fact]
    public void Dates_and_models_read_back_as_they_were_set()
    {
        var date = new DateTime(2020, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        KVTGameVersion?[] versions = [null, new(1, 10, 0)];
        _node.Set("date", date);
        _node.SetWithNulls("versions", versions);
        // Setting null removes the entry that the constructor put there.
        _node.SetOrRemove("long", (string?)null);

        Assert.Equal(
            (date, DateTimeKind.Utc),
            (_node.GetDateTime("date", default), _node.GetDateTime("date", default).Kind)
        );
        Assert.Equal(versions, _node.GetModelsWithNulls("versions", node => new KVTGameVersion(node)));
        Assert.False(_node.Contains("long"));
    }
}
