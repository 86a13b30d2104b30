/*
 * Pins down the exact behaviour of the small helpers that the game builds on: event channels, list
 * and dictionary queries, random picks, rounding, JSON reading, runtime lists, directions and
 * promises. The tests are independent of one another and mostly call a helper directly and compare
 * its answer. Many expected values are edge cases where a standard library method would answer
 * differently, so swapping a helper for one needs care. The headless stage hosts the nodes and
 * collects the log.
 */
using Json;
using KVT.Json;
using Zindle.Scripts.Utils;
using Quill = QuillLinq.IReadOnlyListExtensions;

namespace Mossgate.Tests;

public sealed class LibraryTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_channel_runs_its_nine_lists_in_order_and_one_shots_only_once()
    {
        // Handlers are attached in reverse, so an ascending result proves that the channel sets
        // the order and not the subscription. The second emit lacks 2, 4 and 6, the one-shot
        // lists.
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
        // The predicate has already run without the result being enumerated, and it runs from the
        // last item to the first, though the result keeps the list's order.
        Assert.Equal([3, 2, 1], tested);
        Assert.Equal(0, Quill.First<int>([]));
        Assert.Null(Quill.PickRandom<string>([]));
        // "b" and "c" are equally short, and the earlier one wins.
        Assert.Equal("b", Quill.MinElement(["aaa", "b", "c"], word => word.Length));
        // With no weight at all, the pick falls through to the last item.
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
        // Only the weights 1 and 3 count, as a negative weight is never drawn; a quarter of 4000
        // picks is 1000, with 100 either way for chance.
        Assert.InRange(picks["rare"], 900, 1100);
    }

    [Fact]
    public void A_shuffle_reaches_every_order_about_equally()
    {
        var orders = Enumerable
            .Range(0, 3000)
            .CountBy(_ => new string(QuillLinq.ArrayExtensions.ShuffleNonAlloc(['a', 'b', 'c'])))
            .ToList();

        Assert.Equal(6, orders.Count);
        // Three letters have six orders, so 3000 shuffles give about 500 of each.
        Assert.All(orders, order => Assert.InRange(order.Value, 420, 580));
    }

    /// <summary>
    /// Here 2.5 goes up to 3, whereas MathUtils.RoundToInt takes a half to the even number, 2.
    /// </summary>
    [Theory]
    [InlineData(2.3f, 2)]
    [InlineData(2.5f, 3)]
    [InlineData(-2.3f, -2)]
    [InlineData(-2.7f, -3)]
    public void Rounding_goes_to_the_nearest_on_both_sides_of_zero(float value, float rounded) =>
        Assert.Equal(rounded, MathUtils.Round(value));

    /// <summary>
    /// The 27th is a Sunday, which closes the week begun on Monday the 21st; the time of day is
    /// dropped.
    /// </summary>
    [Theory]
    [InlineData(27, 21)]
    [InlineData(21, 21)]
    public void A_week_starts_at_midnight_on_its_first_day(int day, int monday) =>
        Assert.Equal(
            new DateTime(2026, 12, monday),
            new DateTime(2026, 12, day, 15, 0, 0).StartOfWeek(DayOfWeek.Monday)
        );

    [Fact]
    public void Json_values_are_read_by_their_exact_kind()
    {
        // Valid JSON whose root is not an object is refused just like broken text, without an
        // exception.
        Assert.False(JsonDictionary.TryParseJson("[1]", out _) || JsonDictionary.TryParseJson("{broken", out _));
        Assert.True(
            JsonDictionary.TryParseJson("""{"whole":3,"part":3.0,"mixed":["a",1],"words":["a"]}""", out var json)
        );

        // A whole number can be read as a double, but 3.0 is not accepted as a long and a number
        // not as a string; the default comes back instead.
        Assert.Equal(
            (3, 3.0, -1L, "none"),
            (
                json.GetValue("whole", -1),
                json.GetValue("whole", -1.0),
                json.GetValue("part", -1L),
                json.GetValue("whole", "none")
            )
        );
        Assert.Equal((false, true), (json.TryGetList("mixed", out _), json.TryGetList("words", out _)));
    }

    [Fact]
    public void Json_values_are_found_by_path_and_converted_leniently()
    {
        var json = new JsonHelper("""{"a":{"b":[10,20.9],"n":5},"text":"42","flag":" TRUE ","minus":-1}""");

        // The doubled dot is tolerated, 20.9 is cut to 20 and text holding a number is converted.
        // A path that breaks off gives the default.
        Assert.Equal((20, 42, 7), (json.GetInt("a..b[1]"), json.GetInt("text"), json.GetInt("a.missing.deeper", 7)));
        // Case and surrounding blanks do not matter for a flag, and -1 wraps round to the largest
        // unsigned value.
        Assert.Equal((true, uint.MaxValue), (json.GetBool("flag"), json.GetUInt("minus")));
        // A missing name is forgiven, but an index into a plain number throws.
        Assert.ThrowsAny<Exception>(() => json.LocateProperty("a.n[0]"));
    }

    [Fact]
    public void An_object_is_in_its_list_from_its_start_to_its_end_and_a_wrong_kind_is_refused()
    {
        var (list, director) = (new DirectorList { Name = "List" }, new PlayableDirector());
        var node = _stage.Add(new Node("Director", director, new RegisterToList { List = list, Behaviour = director }));
        // Registration happens when the node starts, so a frame has to run before the list is
        // read.
        _stage.Step();
        Assert.Same(director, list.GetFirst());

        node.DestroyNow();

        Assert.Null(list.GetFirst());
        Assert.Equal(
            "List Add error, type is not correct! Node",
            Assert.Throws<ArgumentException>(() => list.Add(node)).Message
        );
    }

    [Theory]
    [InlineData(Direction.NE, Direction.SE)]
    [InlineData(Direction.SE, Direction.SW)]
    [InlineData(Direction.SW, Direction.NW)]
    [InlineData(Direction.NW, Direction.NE)]
    public void Directions_turn_clockwise_and_back(Direction from, Direction next)
    {
        Assert.Equal((next, from), (from.Next(), next.Previous()));
        // Two turns lead to the opposite side; a combination of two directions cannot be turned
        // and gives None.
        Assert.True(from.IsOpposite(next.Next()));
        Assert.Equal(Direction.None, (from | next).Next());
    }

    [Fact]
    public void Wide_numbers_round_halves_to_even_and_names_keep_their_stored_form()
    {
        Assert.Equal((2, 4, -2L), (MathUtils.RoundToInt(2.5), MathUtils.RoundToInt(3.5), MathUtils.RoundToLong(-2.5f)));
        // Frac keeps the sign, and a random range with equal ends returns that end.
        Assert.Equal(
            (-0.25f, 5L, 3L),
            (MathUtils.Frac(-2.25f), MathUtils.RandomRange(5, 5), MathUtils.ClampLong(9, 1, 3))
        );
        Assert.Equal(
            ("viptoken", "citizen03_portrait"),
            (CurrencyType.VIPToken.ToCurrencyName(), OrderCharacterType.Citizen3.ToSpriteName())
        );
        Assert.Equal("A9993E364706816ABA3E25717850C26C9CD0D89D", "abc".ToHashedString());
    }

    [Fact]
    public void Collections_are_searched_and_changed_in_place()
    {
        var ages = new Dictionary<string, int>
        {
            ["a"] = 1,
            ["b"] = 2,
            ["c"] = 2,
        };
        List<string> names = ["b"];

        // Both "b" and "c" hold 2; the first match is returned.
        Assert.Equal((true, "b"), (ages.TryGetKey(2, out var key), key));
        QuillLinq.DictionaryExtensions.RemoveAll(ages, (_, age) => age == 2);
        // Items already present, repeats within the added range and null are all skipped.
        names.AddRangeNoDuplicate(["a", "b", "a", null]);

        Assert.Equal(["a"], QuillLinq.ICollectionExtensions.ToArray(ages.Keys));
        Assert.False(ages.TryGetKey(2, out _));
        Assert.Equal(["b", "a"], names);
        Assert.Equal([1, 2, 3], ArrayUtils.Shuffled([1, 2, 3]).Order());
    }

    [Fact]
    public void An_unset_callback_does_nothing_and_a_settled_promise_stays_as_it_is()
    {
        var promise = new Promise();
        Action<Exception> reject = promise.SafeReject;

        reject.Fire(new TimeoutException());
        // The promise is already rejected, so this resolve changes nothing and leaves a problem in
        // the log.
        EventTools.Fire(promise.SafeResolve);

        Assert.Null(EventTools.Fire<int, string>(func: null, 1));
        Assert.Equal(PromiseState.Rejected, promise.State);
        Assert.Contains(_stage.Problems, entry => entry.Message.EndsWith("Promise state: Rejected"));
    }

    [Fact]
    public void A_node_is_mirrored_and_fitted_one_axis_at_a_time()
    {
        var node = new Node("Picture") { LocalScale = new(2, 3) };

        node.FlipScaleX();
        Assert.Equal(new(-2, 3), node.LocalScale);
        node.AbsScaleX();
        // The width of 100 exceeds 50 and shrinks, while the height of 200 fits into 500 and
        // stays: the proportions are not kept.
        node.ScaleDownToFit(new Rect(0, 0, 50, 500), new(100, 200));

        Assert.Equal((new(2, 3), new(50, 200)), (node.LocalScale, node.SizeDelta));
    }
}
