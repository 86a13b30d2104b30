using Json;
using KVT.Json;
using Quill = QuillLinq.IReadOnlyListExtensions;

namespace Mossgate.Tests;

public sealed class LibraryTests : IDisposable
{
    readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_channel_runs_its_nine_lists_in_order_and_one_shots_only_once()
    {
        var (channel, heard) = (new GameEvent<int, int> { Name = "Test" }, "");
        channel.OnEmittedV2 += (_, _) => heard += 9;
        channel.OnEmittedV1 += _ => heard += 8;
        channel.OnEmitted += () => heard += 7;
        channel.OnEmitOnce += () => heard += 6;
        channel.OnEmit += () => heard += 5;
        channel.EmitV1Once += _ => heard += 4;
        channel.EmitV1 += _ => heard += 3;
        channel.EmitV2Once += (_, _) => heard += 2;
        channel.EmitV2 += (_, _) => heard += 1;

        channel.Emit(0, 0);
        channel.Emit(0, 0);

        Assert.Equal("123456789" + "135789", heard);
    }

    [Fact]
    public void List_queries_are_eager_and_answer_the_default_for_nothing()
    {
        var tested = new List<int>();
        Assert.Equal([1, 3], Quill.Where([1, 2, 3], number => Note(number) % 2 == 1));
        Assert.Equal([3, 2, 1], tested);
        Assert.Equal(0, Quill.First<int>([]));
        Assert.Null(Quill.PickRandom<string>([]));
        Assert.Equal("b", Quill.MinElement(["aaa", "b", "c"], word => word.Length));
        Assert.Equal("last", Quill.PickWeightedRandom(["first", "last"], _ => 0));

        int Note(int number)
        {
            tested.Add(number);
            return number;
        }
    }

    [Fact]
    public void Weighted_picks_follow_the_weights_that_are_left()
    {
        var list = new WeightedList<string>();
        list.Add("rare", 1);
        list.Add("removed", 50);
        list.Add("never", -3);
        list.Add("common", 3);
        list.Remove("removed");

        var picks = Enumerable.Range(0, 4000).CountBy(_ => list.PickRandom()!).ToDictionary();

        Assert.Equal(["common", "rare"], picks.Keys.Order());
        Assert.InRange(picks["rare"], 900, 1100);
    }

    [Fact]
    public void A_shuffle_reaches_every_order_about_equally()
    {
        var orders = Enumerable.Range(0, 3000).CountBy(_ => new string(QuillLinq.ArrayExtensions.ShuffleNonAlloc(['a', 'b', 'c']))).ToList();

        Assert.Equal(6, orders.Count);
        Assert.All(orders, order => Assert.InRange(order.Value, 420, 580));
    }

    [Theory]
    [InlineData(2.3f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(-2.3f, -2)]
    [InlineData(-2.7f, -3)]
    public void Rounding_goes_to_the_nearest_on_both_sides_of_zero(float value, float rounded) =>
        Assert.Equal(rounded, MathUtils.Round(value));

    [Theory]
    [InlineData(27, 21)]
    [InlineData(21, 21)]
    public void A_week_starts_at_midnight_on_its_first_day(int day, int monday) =>
        Assert.Equal(new DateTime(2026, 12, monday), new DateTime(2026, 12, day, 15, 0, 0).StartOfWeek(DayOfWeek.Monday));

    [Fact]
    public void Json_values_are_read_by_their_exact_kind()
    {
        Assert.False(JsonDictionary.TryParseJson("[1]", out _) || JsonDictionary.TryParseJson("{broken", out _));
        Assert.True(JsonDictionary.TryParseJson("""{"whole":3,"part":3.0,"mixed":["a",1],"words":["a"]}""", out var json));

        Assert.Equal((3, 3.0, -1L, "none"), (json.GetValue("whole", -1), json.GetValue("whole", -1.0), json.GetValue("part", -1L), json.GetValue("whole", "none")));
        Assert.Equal((false, true), (json.TryGetList("mixed", out _), json.TryGetList("words", out _)));
    }

    [Fact]
    public void Json_values_are_found_by_path_and_converted_leniently()
    {
        var json = new JsonHelper("""{"a":{"b":[10,20.9],"n":5},"text":"42","flag":" TRUE ","minus":-1}""");

        Assert.Equal((20, 42, 7), (json.GetInt("a..b[1]"), json.GetInt("text"), json.GetInt("a.missing.deeper", 7)));
        Assert.Equal((true, uint.MaxValue), (json.GetBool("flag"), json.GetUInt("minus")));
        Assert.ThrowsAny<Exception>(() => json.LocateProperty("a.n[0]"));
    }

    [Fact]
    public void An_object_is_in_its_list_from_its_start_to_its_end_and_a_wrong_kind_is_refused()
    {
        var (list, director) = (new DirectorList { Name = "List" }, new PlayableDirector());
        var node = _stage.Add(new Node("Director", director, new RegisterToList { List = list, Behaviour = director }));
        _stage.Step();
        Assert.Same(director, list.GetFirst());

        node.DestroyNow();

        Assert.Null(list.GetFirst());
        Assert.Equal("List Add error, type is not correct! Node", Assert.Throws<ArgumentException>(() => list.Add(node)).Message);
    }
}
