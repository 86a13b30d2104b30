/*
 * Checks that PlainText.Wrap keeps lines within a width of ten characters, breaking at spaces,
 * after slashes, or inside a word that is too long.
 */
namespace Mossgate.Engine.Tests;

public sealed class PlainTextTests
{
    [Theory]
    [InlineData("Short one.", "Short one.")]
    [InlineData("one two three four five", "one two\nthree four\nfive")]
    [InlineData("a\n\nb", "a\n\nb")]
    [InlineData("in /home/somebody/.local/share/Mossgate now", "in\n/home/\nsomebody/\n.local/\nshare/\nMossgate\nnow")]
    [InlineData("x abcdefghijklmnop", "x\nabcdefghij\nklmnop")]
    public void A_message_for_the_system_s_box_breaks_into_lines_that_fit(string text, string expected)
    {
        // "three four" fills the ten exactly; a word of sixteen letters is cut into ten and six.
        var wrapped = PlainText.Wrap(text, 10);

        Assert.Equal(expected, wrapped);
        Assert.All(wrapped.Split('\n'), line => Assert.InRange(line.Length, 0, 10));
    }
}
