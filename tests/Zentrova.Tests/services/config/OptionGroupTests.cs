/*
 * Pins down the option-group text format, key=value items joined by semicolons, and the typed
 * AdConfig readers over it. OptionGroup.Parse turns text into ordered pairs, and the readers fall
 * back to the caller's default when the group, the item or a parsable number is missing.
 */
using QV.config;

namespace Zentrova.Tests.services.config;

public class OptionGroupTests
{
    [Theory]
    [InlineData("banner_on=1;full_on=1;rect_on=0", "banner_on:1|full_on:1|rect_on:0")]
    [InlineData("", "")]
    [InlineData(null, "")]
    [InlineData("url=https://x.example/?a=1&b=2", "url:https://x.example/?a=1&b=2")]
    [InlineData("a=1;novalue;=5;b=", "a:1|b:")]
    [InlineData("a=1;b=2;a=3", "a:3|b:2")]
    [InlineData(" full_on=1;full_on =2", " full_on:1|full_on :2")]
    [InlineData(";;a=1;", "a:1")]
    public void Items_are_split_at_semicolons_and_the_first_equals_sign_keeping_first_order_and_last_value(string? value, string expected)
    {
        // In "a=1;novalue;=5;b=" the second item has no equals sign and the third has no key, so
        // both are dropped, while b stays with an empty value. Spaces are kept, so " full_on" and
        // "full_on " are different keys.
        var opts = OptionGroup.Parse(value);

        Assert.Equal(expected, string.Join("|", opts.Select(kv => kv.Key + ":" + kv.Value)));
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("-3", -3)]
    [InlineData("x", 42)]
    [InlineData("1.5", 42)]
    [InlineData("", 42)]
    public void An_int_item_that_does_not_parse_gives_the_default(string text, int expected) =>
        Assert.Equal(expected, AdConfig.GetOptAsInt(OptionGroup.Parse("n=" + text), "n", 42));

    [Fact]
    public void Readers_over_a_missing_group_or_item_give_the_default()
    {
        Assert.Equal(5, AdConfig.GetOptAsInt(null, "n", 5));
        Assert.Equal("d", AdConfig.GetOptAsString(null, "n", "d"));
        Assert.Equal(0.5, AdConfig.GetOptAsDoublt(OptionGroup.Parse("m=1"), "n", 0.5));
        Assert.Equal(2.25, AdConfig.GetOptAsDoublt(OptionGroup.Parse("n=2.25"), "n", 0.5));
        // An item that is present but empty counts as a value for the string reader, whereas the
        // int reader above gives its default for the same text.
        Assert.Equal("", AdConfig.GetOptAsString(OptionGroup.Parse("n="), "n", "d"));
    }
}
