/*
 * Pins down arithmetic, ordering, conversions and the save text of IdleCurrency, an amount held as
 * a double mantissa times ten to an integer exponent. In normal form a positive mantissa lies from
 * 0.1 to below 1, so 1000 is 0.1 with exponent 4; the display form used for comparing has
 * exponents in steps of three instead. Tables feed the theories, P builds raw pairs that skip
 * normalisation, and AssertPair checks both fields. Several members change the struct in place,
 * which is why those tests work on locals.
 */
using System.Globalization;
using Boskvale.Core;

namespace Boskvale.Tests.Core;

public class IdleCurrencyTests
{
    private static IdleCurrency P(double value, int exp) => new(value, exp);

    /// <summary>
    /// The exponent must match exactly even when the mantissa has a tolerance: 0.5 with exponent 1
    /// and 5 with exponent 0 are the same amount but not the same pair.
    /// </summary>
    private static void AssertPair(double value, int exp, IdleCurrency actual, double tolerance = 0)
    {
        Assert.Equal(exp, actual.Exp);
        if (tolerance == 0) Assert.Equal(value, actual.Value);
        else Assert.InRange(actual.Value, value - tolerance, value + tolerance);
    }

    // Each source goes through the conversion operator of its own type.
    private static IdleCurrency Convert(object source) => source switch
    {
        double d => (IdleCurrency)d,
        float f => (IdleCurrency)f,
        decimal m => (IdleCurrency)m,
        byte b => b,
        char c => c,
        ushort u => u,
        uint u => u,
        ulong u => u,
        sbyte s => s,
        short s => s,
        int i => i,
        long l => l,
        bool b => b,
        _ => throw new ArgumentException(source.GetType().Name),
    };

    /// <summary>
    /// From 1 up, the value is scaled below 1: 12345 becomes 0.12345 with exponent 5. Anything
    /// smaller keeps its value as mantissa with exponent 0, so -5000 stays -5000. A bool is not
    /// scaled either: true is 1.0 with exponent 0, where the integer 1 is 0.1 with exponent 1.
    /// </summary>
    public static TheoryData<object, double, int> Conversions => new()
    {
        { 1, 0.1, 1 }, { 5, 0.5, 1 }, { 100, 0.1, 3 }, { 999, 0.999, 3 }, { 12345, 0.12345, 5 },
        { 0, 0.0, 0 }, { -7, -7.0, 0 },
        { 0.5, 0.5, 0 }, { -7.0, -7.0, 0 }, { 5.0, 0.5, 1 }, { 0.0, 0.0, 0 },
        { 0.5f, 0.5, 0 }, { 5f, 0.5, 1 }, { 2500m, 0.25, 4 }, { 0.25m, 0.25, 0 },
        { (byte)5, 0.5, 1 }, { (byte)0, 0.0, 0 }, { 'A', 0.65, 2 }, { (ushort)100, 0.1, 3 },
        { 5u, 0.5, 1 }, { 5000UL, 0.5, 4 }, { (sbyte)-3, -3.0, 0 }, { (short)50, 0.5, 2 },
        { 5000L, 0.5, 4 }, { -5000L, -5000.0, 0 },
        { true, 1.0, 0 }, { false, 0.0, 0 },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void ConversionsNormaliseOnlyFromOneUp(object source, double value, int exp)
    {
        AssertPair(value, exp, Convert(source), 1e-15);
    }

    [Fact]
    public void ConstructorsMatchConversionsAndRawPairsStayAsGiven()
    {
        Assert.True(new IdleCurrency(12345).Equals(Convert(12345)));
        Assert.True(new IdleCurrency(5.0).Equals(Convert(5.0)));
        Assert.True(new IdleCurrency(true).Equals(Convert(true)));
        AssertPair(5000000, 0, new IdleCurrency(5000000.0, 0));
        AssertPair(0.05, 2, new IdleCurrency(0.05, 2));

        var c = P(0.7, 9);
        c.ConvertFromDouble(1500);
        AssertPair(0.15, 4, c, 1e-15);
        // The second call replaces both fields; the exponent 4 from the call before must not
        // linger.
        c.ConvertFromDouble(0.25);
        AssertPair(0.25, 0, c);
    }

    [Fact]
    public void InfiniteInputHasNoNormalFormAndRaisesOverflow()
    {
        // No division by ten brings positive infinity below 1, so it is refused. The product of
        // two huge mantissas becomes infinite and ends the same way, while negative infinity is
        // already below 1 and is kept as given.
        Assert.Throws<OverflowException>(() => (IdleCurrency)double.PositiveInfinity);
        Assert.Throws<OverflowException>(() => P(double.MaxValue, 0) * P(double.MaxValue, 0));
        AssertPair(double.NegativeInfinity, 0, (IdleCurrency)double.NegativeInfinity);
    }

    /// <summary>
    /// Results are normalised: 0.5 + 0.5 at exponent 3 makes 1.0, hence 0.1 at 4, and 0.2 * 0.2
    /// with exponents 1 and 1 makes 0.04 at 2, hence 0.4 at 1. A negative sum, product or quotient
    /// collapses to 0 with exponent 0, unless the operands of an addition or subtraction lie too
    /// far apart.
    /// </summary>
    public static TheoryData<string, IdleCurrency, IdleCurrency, double, int> Arithmetic => new()
    {
        { "+", P(0.5, 3), P(0.5, 3), 0.1, 4 },
        { "-", P(0.5, 3), P(0.5, 3), 0, 0 },
        { "-", P(0.5, 3), P(0.6, 3), 0, 0 },
        // A gap of 17 places leaves the larger operand exactly as it was, unnormalised and signed.
        { "+", P(0.5, 20), P(0.9, 3), 0.5, 20 },
        { "+", P(0.9, 3), P(0.5, 20), 0.5, 20 },
        { "+", P(5, 20), P(0.1, 1), 5, 20 },
        { "-", P(0.1, 1), P(0.5, 21), -0.5, 21 },
        { "+", P(0.5, 1), P(0.5, 0), 0.55, 1 },
        { "+", P(0.05, 0), P(0, 0), 0.5, -1 },
        { "*", P(0.2, 2), P(0.5, 2), 0.1, 4 },
        { "*", P(0.2, 1), P(0.2, 1), 0.4, 1 },
        { "*", P(-0.5, 1), P(0.5, 1), 0, 0 },
        { "/", P(0.1, 4), P(0.5, 2), 0.2, 2 },
        { "/", P(0.5, 1), P(-0.5, 1), 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Arithmetic))]
    public void ArithmeticKeepsNormalFormAndNeverGoesNegativeButThroughTheGap(
        string op, IdleCurrency a, IdleCurrency b, double value, int exp)
    {
        var result = op switch
        {
            "+" => a + b,
            "-" => a - b,
            "*" => a * b,
            _ => a / b,
        };
        var viaStatic = op switch
        {
            "+" => IdleCurrency.Add(a, b),
            "-" => IdleCurrency.Subtract(a, b),
            "*" => IdleCurrency.Multiply(a, b),
            _ => IdleCurrency.Divide(a, b),
        };
        AssertPair(value, exp, result, 1e-15);
        // Equals compares the bits of both fields, so the named method has to return the very same
        // pair as the operator, not just an equal amount.
        Assert.True(result.Equals(viaStatic));
    }

    [Fact]
    public void GapOfSixteenIsStillAdded()
    {
        var sum = P(0.5, 19) + P(0.9, 3);
        Assert.Equal(19, sum.Exp);
        // Shifted to exponent 19, the small operand is 0.9e-16. That is more than half the step
        // between doubles at 0.5, about 1.1e-16, so the sum moves up by one step.
        Assert.True(sum.Value > 0.5);
    }

    [Fact]
    public void SubtractingAFarLargerAmountReturnsItNegated()
    {
        // 1 is 0.1 at exponent 1 and 5e20 is 0.5 at exponent 21. The gap of 20 skips the
        // subtraction and with it the clamp to zero, so the larger amount comes back with its sign
        // flipped.
        var r = new IdleCurrency(1) - (IdleCurrency)5e20;
        AssertPair(-0.5, 21, r, 1e-15);
    }

    [Fact]
    public void DivisionByAZeroMantissaRaises()
    {
        // Dividing doubles would give infinity; here a zero mantissa raises instead, whatever its
        // exponent. The plain 0 in the next line becomes such a zero first.
        Assert.Throws<DivideByZeroException>(() => P(0.5, 3) / P(0, 5));
        Assert.Throws<DivideByZeroException>(() => P(0.5, 3) / 0);
        Assert.Throws<DivideByZeroException>(() => IdleCurrency.Divide(P(0.5, 3), default));
    }

    [Fact]
    public void MixedOperandsConvertByTheTableFirst()
    {
        AssertPair(0.8, 1, 3 + P(0.5, 1), 1e-15);
        AssertPair(0.55, 1, P(0.5, 1) + 0.5f, 1e-15);
        AssertPair(0.25, 2, P(0.5, 1) * 5, 1e-15);
        // 5 converts to 0.5 at exponent 1; divided by 0.1 at 2 that is 5 at -1, normalised to 0.5
        // at 0.
        AssertPair(0.5, 0, 5 / P(0.1, 2), 1e-15);
        AssertPair(0.2, 1, 0.5f - P(0.3, 0) + P(0.18, 1), 1e-15);
        // A 64-bit operand passes through single precision: 2^24 + 1 arrives as 2^24.
        var big = default(IdleCurrency) + 16777217L;
        Assert.Equal(16777216.0, big.RealValue, 6);
        // -3 stays -3.0 at exponent 0, which is -0.3 once shifted to exponent 1, and 0.5 - 0.3
        // leaves 0.2.
        AssertPair(0.2, 1, P(0.5, 1) + -3L, 1e-15);
    }

    [Fact]
    public void SignOperationsFlipOrClearTheMantissaOnly()
    {
        AssertPair(-0.5, 3, -P(0.5, 3));
        AssertPair(0.5, 3, +P(0.5, 3));
        AssertPair(0.5, 3, P(-0.5, 3).ToAbs());
        AssertPair(0.5, 3, IdleCurrency.Abs(P(-0.5, 3)));
        var c = P(0.5, 3);
        c.Negate();
        AssertPair(-0.5, 3, c);
        var up = P(0.5, 3);
        // The step is one in the mantissa, not one in the amount: at exponent 3 it turns 500 into
        // 1500, and below 500 into -500. The result is left unnormalised.
        up++;
        AssertPair(1.5, 3, up);
        var down = P(0.5, 3);
        down--;
        AssertPair(-0.5, 3, down);
    }

    /// <summary>
    /// Negative and NaN mantissas become a plain zero. Scaling works in both directions and may
    /// take the exponent below zero, as 0.05 at 0 turning into 0.5 at -1 shows.
    /// </summary>
    public static TheoryData<IdleCurrency, double, int> Simplified => new()
    {
        { P(-3, 2), 0, 0 },
        { P(double.NaN, 2), 0, 0 },
        { P(50, 0), 0.5, 2 },
        { P(0.005, 3), 0.5, 1 },
        { P(0.5, 3), 0.5, 3 },
        { P(0.05, 0), 0.5, -1 },
    };

    [Theory]
    [MemberData(nameof(Simplified))]
    public void SimplifyBringsIntoNormalForm(IdleCurrency c, double value, int exp)
    {
        c.Simplify();
        AssertPair(value, exp, c, 1e-15);
    }

    /// <summary>
    /// Usually the mantissa ends from 1 to below 1000: 0.5 at exponent 7 is 5 at 6. Some raw pairs
    /// stop at exponent 3 with a larger one, such as 5000000 at 0 giving 5000 at 3 and -0.5 at 7
    /// giving -5000 at 3. Negative exponents are raised to 0.
    /// </summary>
    public static TheoryData<IdleCurrency, double, int> DisplayForms => new()
    {
        { new IdleCurrency(5), 5, 0 },
        { new IdleCurrency(999), 999, 0 },
        { new IdleCurrency(1000), 1, 3 },
        { new IdleCurrency(12345), 12.345, 3 },
        { new IdleCurrency(999000), 999, 3 },
        { new IdleCurrency(5000000), 5, 6 },
        { P(0.5, 7), 5, 6 },
        { P(0.5, 100), 5, 99 },
        { P(0.05, 2), 5, 0 },
        { P(5000000, 0), 5000, 3 },
        { P(-0.5, 7), -5000, 3 },
        { P(0, 9999), 0, 3 },
        { P(0.5, -1), 0.05, 0 },
    };

    [Theory]
    [MemberData(nameof(DisplayForms))]
    public void DisplayFormHasEngineeringExponent(IdleCurrency c, double value, int exp)
    {
        // The static call returns a formatted copy, so the instance call below still starts from
        // the raw pair and rewrites it in place.
        AssertPair(value, exp, IdleCurrency.Format(c), 1e-9);
        c.Format();
        AssertPair(value, exp, c, 1e-9);
    }

    /// <summary>
    /// Different pairs for the same amount compare equal, as 0.5 at 1 and 5 at 0. NaN sorts below
    /// zero and below -5 and equals itself. In the last row the display forms are 5000 at 3 and 5
    /// at 6, and the larger exponent wins although the amounts match.
    /// </summary>
    public static TheoryData<IdleCurrency, IdleCurrency, int> Comparisons => new()
    {
        { P(0.5, 1), P(5, 0), 0 },
        { P(0.5, 1), P(0.05, 2), 0 },
        { new IdleCurrency(999), new IdleCurrency(1000), -1 },
        { new IdleCurrency(1000), new IdleCurrency(999), 1 },
        { P(0.05, 0), default, 1 },
        { new IdleCurrency(-5000), new IdleCurrency(-5), -1 },
        { P(-0.5, 7), P(-0.5, 10), 1 },
        { P(-0.5, 1), default, -1 },
        { P(0.5, 10), P(0.9, 9), 1 },
        { P(0, 7), default, 0 },
        { P(double.NaN, 0), default, -1 },
        { default, P(double.NaN, 0), 1 },
        { P(double.NaN, 0), P(double.NaN, 0), 0 },
        { P(double.NaN, 0), new IdleCurrency(-5), -1 },
        // A raw mantissa of 1000 or more keeps a display mantissa above 1000 and misorders.
        { P(5000000, 0), new IdleCurrency(5000000), -1 },
    };

    [Theory]
    [MemberData(nameof(Comparisons))]
    public void CompareOrdersThroughDisplayForms(IdleCurrency a, IdleCurrency b, int expected)
    {
        Assert.Equal(expected, IdleCurrency.Compare(a, b));
        Assert.Equal(expected, a.CompareTo(b));
        Assert.Equal(expected, a.CompareTo((object)b));
        // The operators must agree with Compare for NaN too, where plain double comparisons would
        // give false for everything but !=.
        Assert.Equal(expected > 0, a > b);
        Assert.Equal(expected < 0, a < b);
        Assert.Equal(expected >= 0, a >= b);
        Assert.Equal(expected <= 0, a <= b);
        Assert.Equal(expected == 0, a == b);
        Assert.Equal(expected != 0, a != b);
    }

    /// <summary>
    /// A char counts as its code, so 'A' is 65 and above 5, while true is 1 and below it.
    /// </summary>
    public static TheoryData<object, int> BoxedAgainstFive => new()
    {
        { new IdleCurrency(5), 0 }, { 5, 0 }, { 4L, 1 }, { (byte)6, -1 }, { (sbyte)5, 0 },
        { (short)5, 0 }, { (ushort)5, 0 }, { 5u, 0 }, { 50UL, -1 }, { 'A', -1 },
        { 5f, 0 }, { 5.5, -1 }, { 4.5m, 1 }, { true, 1 }, { false, 1 },
    };

    [Theory]
    [MemberData(nameof(BoxedAgainstFive))]
    public void CompareWithBoxedOperandConvertsByTheTable(object right, int expected)
    {
        Assert.Equal(expected, IdleCurrency.Compare(new IdleCurrency(5), right));
        Assert.Equal(expected, new IdleCurrency(5).CompareTo(right));
    }

    [Fact]
    public void CompareWithMissingOrForeignBoxedOperandIsAnArgumentError()
    {
        // ThrowsAny also accepts types derived from ArgumentException; Throws in the next lines
        // demands exactly that type.
        Assert.ThrowsAny<ArgumentException>(() => IdleCurrency.Compare(new IdleCurrency(5), (object?)null));
        Assert.Throws<ArgumentException>(() => IdleCurrency.Compare(new IdleCurrency(5), "5"));
        Assert.Throws<ArgumentException>(() => new IdleCurrency(5).CompareTo(new object()));
    }

    /// <summary>
    /// Equality of amounts and equality of bits part ways in both directions: 0.0 and -0.0 match by
    /// operator but not by Equals. Equals with an object converts nothing, so a boxed int 5 is
    /// simply unequal.
    /// </summary>
    [Fact]
    public void EqualsIsBitwiseWhileTheOperatorComparesAmounts()
    {
        Assert.True(P(0.5, 1) == P(5, 0));
        Assert.False(P(0.5, 1).Equals(P(5, 0)));
        Assert.False(P(0.5, 1).Equals((object)P(5, 0)));
        Assert.True(P(0.5, 1).Equals((object)P(0.5, 1)));
        Assert.False(P(0.5, 1).Equals((object)5));
        Assert.True(P(0.0, 0) == P(-0.0, 0));
        Assert.False(P(0.0, 0).Equals(P(-0.0, 0)));
        Assert.True(P(double.NaN, 2).Equals(P(double.NaN, 2)));
        Assert.Equal(P(0.5, 1).GetHashCode(), P(0.5, 1).GetHashCode());
    }

    public static TheoryData<IdleCurrency, int> Signs => new()
    {
        { default, 0 }, { P(-0.0, 3), 0 }, { P(0.5, 1), 1 }, { P(-7, 0), -1 }, { P(double.NaN, 0), -1 },
    };

    [Theory]
    [MemberData(nameof(Signs))]
    public void SignFollowsTheMantissa(IdleCurrency c, int sign) => Assert.Equal(sign, c.Sign);

    [Fact]
    public void RealValueSaturatesHighAndClearsNegativeExponents()
    {
        // Reading RealValue changes the struct: a negative exponent yields 0 and resets both
        // fields. The local is needed to see that, since a temporary would be lost.
        var small = P(0.5, -1);
        Assert.Equal(0, small.RealValue);
        AssertPair(0, 0, small);

        var huge = P(0.5, 400);
        Assert.Equal(1.7976931348623157e308, huge.RealValue);
        // Saturation goes by the exponent: 5e307 would fit in a double, yet exponent 308 already
        // gives the maximum.
        Assert.Equal(double.MaxValue, P(0.5, 308).RealValue);
        Assert.Equal(5e306, P(0.5, 307).RealValue, 1e292);
        Assert.Equal(500, P(0.5, 3).RealValue);
    }

    [Fact]
    public void GetFloatHonoursNegativeExponentsAndHasNoRangeTest()
    {
        Assert.Equal(0.05f, P(0.5, -1).GetFloat());
        Assert.Equal(500f, P(0.5, 3).GetFloat());
        // 5e39 is beyond the float range and turns into infinity without an exception, unlike the
        // cast to float.
        Assert.Equal(float.PositiveInfinity, P(0.5, 40).GetFloat());
    }

    private static object ConvertOut(string target, IdleCurrency c) => target switch
    {
        "bool" => (bool)c,
        "byte" => (byte)c,
        "char" => (char)c,
        "short" => (short)c,
        "ushort" => (ushort)c,
        "int" => (int)c,
        "uint" => (uint)c,
        "long" => (long)c,
        "ulong" => (ulong)c,
        "double" => (double)c,
        "float" => (float)c,
        _ => throw new ArgumentException(target),
    };

    /// <summary>
    /// Fractions are cut toward zero: 12.7 gives 12 and -2.5 gives -2. The float limit is stricter
    /// than the type, as 5e37 would fit but is refused. Where RealValue saturates at exponent 400,
    /// the cast to double raises.
    /// </summary>
    public static TheoryData<string, IdleCurrency, object?> ConversionsOut => new()
    {
        // null: the conversion raises the overflow error.
        { "bool", P(0, 5), false }, { "bool", P(0.5, 1), true },
        { "byte", new IdleCurrency(255), (byte)255 }, { "byte", new IdleCurrency(300), null },
        { "byte", P(0.127, 2), (byte)12 }, { "byte", new IdleCurrency(-1), null },
        { "char", new IdleCurrency(65), 'A' }, { "char", new IdleCurrency(65536), null },
        { "short", new IdleCurrency(-32768), (short)-32768 }, { "short", new IdleCurrency(-32769), null },
        { "short", new IdleCurrency(32768), null },
        { "ushort", new IdleCurrency(65535), (ushort)65535 }, { "ushort", new IdleCurrency(-1), null },
        { "int", new IdleCurrency(-2147483648L), int.MinValue }, { "int", new IdleCurrency(2147483648L), null },
        { "int", P(0.5, -1), 0 }, { "int", P(-0.25, 1), -2 },
        { "uint", new IdleCurrency(4294967295L), uint.MaxValue }, { "uint", new IdleCurrency(4294967296L), null },
        { "long", P(0.5, 18), 500000000000000000L }, { "long", P(0.5, 20), null },
        { "ulong", P(0.5, 19), 5000000000000000000UL }, { "ulong", P(0.5, 20), null },
        { "ulong", new IdleCurrency(-1), null },
        { "double", P(0.5, 307), 5e306 }, { "double", P(0.5, 400), null },
        { "float", P(0.5, 37), 5e36f }, { "float", P(0.5, 38), null },
        // A zero mantissa gives 0 at once, whatever the exponent, except for ulong.
        { "byte", P(0, 9999), (byte)0 }, { "char", P(0, 9999), '\0' }, { "short", P(0, 9999), (short)0 },
        { "ushort", P(0, 9999), (ushort)0 }, { "int", P(0, 9999), 0 }, { "uint", P(0, 9999), 0u },
        { "long", P(0, 9999), 0L }, { "double", P(0, 9999), 0.0 }, { "float", P(0, 9999), 0f },
        { "ulong", P(0, 9999), null }, { "ulong", P(0, 5), 0UL },
    };

    [Theory]
    [MemberData(nameof(ConversionsOut))]
    public void ConversionsOutRaiseOverflowOutsideTheirRange(string target, IdleCurrency c, object? expected)
    {
        if (expected is null)
        {
            Assert.Throws<OverflowException>(() => ConvertOut(target, c));
            return;
        }
        var actual = ConvertOut(target, c);
        // The tolerance is relative to the expected value, so an expected zero must match exactly.
        if (expected is double d) Assert.Equal(d, (double)actual, d * 1e-14);
        else if (expected is float f) Assert.Equal(f, (float)actual, f * 1e-6f);
        else Assert.Equal(expected, actual);
    }

    /// <summary>
    /// With a comma as separator, signs survive: -0.5 at -2 keeps both, and 1E-06,0 can be read
    /// back, which the minus-separated store text does not allow.
    /// </summary>
    public static TheoryData<IdleCurrency, string> SaveStrings => new()
    {
        { P(0.15, 4), "0.15,4" },
        { new IdleCurrency(1500), "0.15,4" },
        { new IdleCurrency(12345), "0.12345,5" },
        { P(-0.5, -2), "-0.5,-2" },
        { default, "0,0" },
        { P(0.000001, 0), "1E-06,0" },
    };

    [Theory]
    [MemberData(nameof(SaveStrings))]
    public void SaveStringIsMantissaCommaExponent(IdleCurrency c, string expected)
    {
        Assert.Equal(expected, c.GetStringForSave());
        // Starts from 7 at 7 so that a field the reader leaves untouched shows up in the
        // comparison.
        var back = P(7, 7);
        back.SetValueFromString(expected);
        Assert.True(IdleCurrency.Compare(c, back) == 0, $"{expected} read back as {back.Value},{back.Exp}");
    }

    [Fact]
    public void SaveStringWithoutExponentReadsExponentZeroAndBadPiecesThrow()
    {
        var c = P(7, 7);
        c.SetValueFromString("0.25");
        Assert.Equal(0.25, c.Value);
        Assert.Equal(0, c.Exp);
        // Bad text raises here; there is no default to fall back on as in GetIdleCurrency.
        Assert.Throws<FormatException>(() => c.SetValueFromString("abc,4"));
        Assert.Throws<FormatException>(() => c.SetValueFromString("0.5,x"));
    }

    [Fact]
    public void SaveStringIgnoresTheMachineCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        try
        {
            // A decimal comma would clash with the separator: 0,15,4 could not be split back into
            // mantissa and exponent.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal("0.15,4", new IdleCurrency(1500).GetStringForSave());
            var c = default(IdleCurrency);
            c.SetValueFromString("0.15,4");
            Assert.Equal(0.15, c.Value);
            Assert.Equal(4, c.Exp);
        }
        finally
        {
            CultureInfo.CurrentCulture = previous;
        }
    }
}
