/*
 * Checks the value types Currencies, a bag of amounts by name, and Currency, a single amount. Most
 * cases write a bag as text, work on it and compare its printed form, which also fixes the order
 * of the entries. Others check which exception refuses bad text or a sum that makes no sense.
 */
using System.Globalization;

namespace Mossgate.Tests;

public sealed class CurrencyValueTests
{
    /// <summary>
    /// A repeated name keeps its first place but takes the later amount, so coins end at 7. Spaces
    /// and zero decimals are accepted, and an amount of zero is kept.
    /// </summary>
    [Theory]
    [InlineData("", "{}")]
    [InlineData("coins,100,stars,5,coins,7", "{coins:7,stars:5}")]
    [InlineData(" coins , 12.00 ,lives,0", "{coins:12,lives:0}")]
    public void A_bag_is_read_in_order_and_survives_a_save(string text, string expected)
    {
        Assert.Equal(expected, Bag(text).ToString());
        Assert.Equal(expected, new Currencies(Bag(text).Serialize()).ToString());
    }

    /// <summary>
    /// The rows are a name without an amount, an odd number of parts, an amount that is no number,
    /// and one too large for a long.
    /// </summary>
    [Theory]
    [InlineData("coins", "correct separator")]
    [InlineData("coins,1,stars", "even amount")]
    [InlineData("coins,abc", "key 'coins'")]
    [InlineData("coins,99999999999999999999", "key 'coins'")]
    public void A_malformed_bag_is_refused_with_its_reason(string text, string reason)
    {
        Assert.Contains(reason, Assert.Throws<FormatException>(() => Bag(text)).Message);
        Assert.False(Currencies.TryParse(text, out _));
    }

    [Fact]
    public void Arithmetic_builds_new_bags_and_a_missing_operand_is_not_a_zero()
    {
        var held = Bag("coins,4,stars,5");
        Currencies? nothing = null;

        // Subtraction may go below zero: no lives minus 2 gives -2.
        Assert.Equal("{coins:3,stars:5,lives:-2}", (held - Bag("lives,2,coins,1")).ToString());
        // Half of 5 stars is 2.5 and becomes 2.
        Assert.Equal("{coins:2,stars:2}", (held * 0.5f).ToString());
        // The argument is the price: 10 - 4 = 6 coins are missing, and stars, of which there are
        // enough, are left out.
        Assert.Equal("{coins:6}", held.MissingCurrencies(Bag("coins,10,stars,3")).ToString());
        // Only names in the cap remain, each with the smaller amount, and lives that are not held
        // count as 0.
        Assert.Equal("{stars:2,lives:0}", held.Cap(Bag("stars,2,lives,9")).ToString());
        Assert.Equal("{coins:4,stars:5}", held.ToString());
        // With nothing on the left the right bag itself comes back, not its negative.
        Assert.Same(held, nothing - held);
    }

    [Fact]
    public void Only_amounts_of_the_same_named_currency_add_up()
    {
        Assert.Equal(new Currency(CurrencyType.Coins, 8), Currency.Parse("coins,5") + Currency.Parse("coins,3"));
        Assert.Throws<ArgumentException>(() => Currency.Parse("coins,5") + Currency.Parse("stars,3"));
        Assert.Throws<ArgumentException>(() => Currency.Parse("empty") + Currency.Parse(""));
        Assert.Throws<FormatException>(() => Currency.Parse("coins,5,1"));
    }

    [Fact]
    public void Alternating_arguments_skip_zeros_and_name_the_one_that_is_wrong()
    {
        Assert.Equal("{coins:2}", new Currencies("Coins", 2L, CurrencyType.Stars, 0L).ToString());
        // The fourth argument is an int where a long is needed; arguments are counted from one.
        Assert.Contains(
            "argument 4",
            Assert.Throws<ArgumentException>(() => new Currencies("Coins", 2L, "Stars", 1)).Message
        );
    }

    /// <summary>
    /// The fixed culture makes "12.00" read the same on every machine.
    /// </summary>
    private static Currencies Bag(string text) => Currencies.Parse(text, CultureInfo.InvariantCulture);
}
