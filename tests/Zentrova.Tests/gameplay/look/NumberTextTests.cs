/*
 * Compares NumberText with plain invariant-culture formatting on both sides of the NumberText.Kept
 * limit, including zero, negatives and the int extremes. Numbers below that limit must also come
 * back as the same string instance on repeated calls.
 */
using System.Globalization;
using Zentrova.gameplay.look;

namespace Zentrova.Tests.gameplay.look;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(NumberText.Kept - 1)]
    [InlineData(NumberText.Kept)]
    [InlineData(123_456_789)]
    [InlineData(-3)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void The_text_of_a_number_is_its_plain_decimal_form_whether_kept_or_not(int value)
    {
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));
        Assert.Equal(NumberText.Of(value), NumberText.Of(value));
        Assert.Equal("x" + value.ToString(CultureInfo.InvariantCulture), NumberText.Times(value));
    }

    [Fact]
    public void A_kept_number_gives_the_same_text_every_time()
    {
        // Same compares references, so an equal but newly built string fails here.
        Assert.Same(NumberText.Of(42), NumberText.Of(42));
        Assert.Same(NumberText.Of(NumberText.Kept - 1), NumberText.Of(NumberText.Kept - 1));
        Assert.Same(NumberText.Times(2000), NumberText.Times(2000));
    }
}
