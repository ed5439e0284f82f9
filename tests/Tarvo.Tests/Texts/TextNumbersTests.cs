/*
 * Pins down how TextNumbers reads numbers under different cultures. ParseFloat expects a decimal
 * point whatever the current culture, while ParseInt takes its sign from that culture. Tests that
 * change CultureInfo.CurrentCulture put it back in a finally block, so that a failed assertion
 * cannot leave it changed for later code.
 */
using System.Globalization;
using Tarvo.Engine.Texts;

namespace Tarvo.Tests.Texts;

[Trait(Tier.Name, Tier.Logic)]
public class TextNumbersTests
{
    [Theory]
    [InlineData("1.5", 1.5f)]
    [InlineData("-3", -3f)]
    [InlineData(" 2.25 ", 2.25f)]
    [InlineData("1e3", 1000f)]
    public void Fractions_are_read_with_a_point_in_any_language(string text, float expected)
    {
        // Russian writes fractions with a comma, so "1.5" would not parse here if the current
        // culture were used.
        WithCulture("ru-RU", () => Assert.Equal(expected, TextNumbers.ParseFloat(text)));
    }

    /// <summary>
    /// "1,5" must fail outright; with thousands separators allowed, the invariant culture would
    /// read it as 15.
    /// </summary>
    [Theory]
    [InlineData("1,5")]
    [InlineData("")]
    [InlineData("abc")]
    public void Text_that_is_not_a_fraction_throws(string text)
    {
        WithCulture("ru-RU", () => Assert.Throws<FormatException>(() => TextNumbers.ParseFloat(text)));
    }

    [Theory]
    [InlineData("42", 42)]
    [InlineData("-7", -7)]
    [InlineData("+3", 3)]
    public void Whole_numbers_are_read_with_the_machine_format(string text, int expected)
    {
        Assert.Equal(expected, TextNumbers.ParseInt(text));
    }

    [Fact]
    public void Whole_numbers_follow_the_current_culture_sign()
    {
        // InvariantCulture is read-only, so only a clone can be given another negative sign.
        var culture = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        culture.NumberFormat.NegativeSign = "~";
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = culture;
            Assert.Equal(-5, TextNumbers.ParseInt("~5"));
            Assert.Throws<FormatException>(() => TextNumbers.ParseInt("-5"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("1.5")]
    [InlineData("x")]
    public void Text_that_is_not_a_whole_number_throws(string text)
    {
        Assert.Throws<FormatException>(() => TextNumbers.ParseInt(text));
    }

    [Fact]
    public void Guid_halves_read_as_64_bit_numbers()
    {
        Assert.Equal(-9123456789012345678L, TextNumbers.ParseLong("-9123456789012345678"));
        // The digits are valid and fit a long, but exceed the int maximum of 2147483647, hence an
        // overflow and not a format error.
        Assert.Throws<OverflowException>(() => TextNumbers.ParseInt("9123456789012345678"));
    }

    static void WithCulture(string name, Action body)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
            body();
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }
}
