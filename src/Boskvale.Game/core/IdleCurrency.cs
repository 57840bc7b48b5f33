using System.Text.Json.Serialization;

namespace Boskvale.Core;

/// <summary>
/// Money and every other amount that grows without practical bound: a double mantissa
/// <see cref="Value"/> times ten to the power <see cref="Exp"/>. Arithmetic keeps the normal form
/// (mantissa in [0.1, 1)); comparison goes through the display form (mantissa in [1, 1000),
/// exponent a multiple of 3). A plain value type: copied, never shared, and no arithmetic or
/// comparison allocates.
/// </summary>
[JsonConverter(typeof(IdleCurrencyJsonConverter))]
public partial struct IdleCurrency : IComparable, IComparable<IdleCurrency>, IEquatable<IdleCurrency>
{
    public double Value;
    public int Exp;

    // Addition ignores a smaller operand more than this many decimal places below the larger one.
    private const int MaxAddGap = 16;

    private static readonly IdleCurrency Zero = default;

    // Exact powers of ten, the same doubles the power function returns for these exponents.
    private static readonly double[] SmallPowersOfTen =
    {
        1e0, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11, 1e12, 1e13, 1e14, 1e15, 1e16,
    };

    private static double PowerOfTen(long n) =>
        (ulong)n < (ulong)SmallPowersOfTen.Length ? SmallPowersOfTen[n] : Math.Pow(10, n);

    #region Construction

    /// <summary>A raw pair, stored exactly as given.</summary>
    public IdleCurrency(double value, int exp)
    {
        Value = value;
        Exp = exp;
    }

    public IdleCurrency(double value) => FromDouble(value, value >= 1, out Value, out Exp);
    public IdleCurrency(float value) => FromDouble(value, value >= 1, out Value, out Exp);
    public IdleCurrency(decimal value) : this((double)value) { }
    public IdleCurrency(byte value) => FromDouble(value, value != 0, out Value, out Exp);
    public IdleCurrency(char value) => FromDouble(value, value != 0, out Value, out Exp);
    public IdleCurrency(ushort value) => FromDouble(value, value != 0, out Value, out Exp);
    public IdleCurrency(uint value) => FromDouble(value, value != 0, out Value, out Exp);
    public IdleCurrency(ulong value) => FromDouble(value, value != 0, out Value, out Exp);
    public IdleCurrency(sbyte value) => FromDouble(value, value > 0, out Value, out Exp);
    public IdleCurrency(short value) => FromDouble(value, value > 0, out Value, out Exp);
    public IdleCurrency(int value) => FromDouble(value, value > 0, out Value, out Exp);
    public IdleCurrency(long value) => FromDouble(value, value > 0, out Value, out Exp);

    public IdleCurrency(bool value)
    {
        Value = value ? 1.0 : 0.0;
        Exp = 0;
    }

    /// <summary>Overwrites both fields with the conversion of <paramref name="d"/>.</summary>
    public void ConvertFromDouble(double d) => FromDouble(d, d >= 1, out Value, out Exp);

    /// <summary>
    /// Numbers below 1 (and every negative number) are kept as they are with exponent 0; larger
    /// ones are divided by ten until they drop below 1. Repeated division, not a logarithm, so the
    /// mantissa carries the rounding of each step.
    /// </summary>
    private static void FromDouble(double d, bool normalise, out double value, out int exp)
    {
        exp = 0;
        if (normalise)
        {
            ThrowIfInfinite(d);
            while (d >= 1)
            {
                d /= 10;
                exp++;
            }
        }
        value = d;
    }

    // An infinite mantissa never drops below 1; refuse it instead of looping for ever.
    private static void ThrowIfInfinite(double d)
    {
        if (double.IsInfinity(d)) throw new OverflowException("IdleCurrency mantissa is infinite and has no normal form.");
    }

    public static explicit operator IdleCurrency(double value) => new(value);
    public static explicit operator IdleCurrency(float value) => new(value);
    public static explicit operator IdleCurrency(decimal value) => new(value);
    public static implicit operator IdleCurrency(byte value) => new(value);
    public static implicit operator IdleCurrency(char value) => new(value);
    public static implicit operator IdleCurrency(ushort value) => new(value);
    public static implicit operator IdleCurrency(uint value) => new(value);
    public static implicit operator IdleCurrency(ulong value) => new(value);
    public static implicit operator IdleCurrency(sbyte value) => new(value);
    public static implicit operator IdleCurrency(short value) => new(value);
    public static implicit operator IdleCurrency(int value) => new(value);
    public static implicit operator IdleCurrency(long value) => new(value);
    public static implicit operator IdleCurrency(bool value) => new(value);

    #endregion

    #region Properties

    /// <summary>
    /// The amount as a double. Saturates at the largest double above exponent 307; a negative
    /// exponent reads as zero and clears this value.
    /// </summary>
    public double RealValue
    {
        get
        {
            if (Exp > 307) return double.MaxValue;
            if (Exp < 0)
            {
                Value = 0;
                Exp = 0;
                return 0;
            }
            return PowerOfTen(Exp) * Value;
        }
    }

    /// <summary>0 for a zero mantissa, 1 for a positive one, -1 otherwise (NaN included).</summary>
    public readonly int Sign => Value == 0 ? 0 : Value > 0 ? 1 : -1;

    /// <summary>The amount rounded to a float, with no range test; negative exponents count.</summary>
    public readonly float GetFloat() => (float)(Value * PowerOfTen(Exp));

    #endregion

    #region Normal and display forms

    /// <summary>Brings this value into normal form; zero and negative amounts become (0, 0).</summary>
    public void Simplify() => Normalise(Value, Exp, out Value, out Exp);

    private static IdleCurrency Normalised(double m, long e)
    {
        Normalise(m, e, out var value, out var exp);
        return new IdleCurrency(value, exp);
    }

    private static void Normalise(double m, long e, out double value, out int exp)
    {
        if (!(m > 0))
        {
            value = 0;
            exp = 0;
            return;
        }
        if (m >= 1)
        {
            ThrowIfInfinite(m);
            while (m >= 1)
            {
                m /= 10;
                e++;
            }
        }
        else
        {
            while (m < 0.1)
            {
                m *= 10;
                e--;
            }
        }
        value = m;
        // The exponent has no limit of its own beyond the 32-bit range; it wraps like the int it is.
        exp = unchecked((int)e);
    }

    /// <summary>Replaces this value by its display form.</summary>
    public void Format() => this = Format(this);

    /// <summary>
    /// The display form: below 1000 the plain amount with exponent 0; from 1000 a mantissa in
    /// [1, 1000) with an exponent that is a positive multiple of 3.
    /// </summary>
    public static IdleCurrency Format(IdleCurrency a)
    {
        double v = a.Value;
        int n = a.Exp;
        if (v < 1 && n <= 3)
        {
            v *= PowerOfTen(n);
            return v >= 1000 ? new IdleCurrency(v / 1000, 3) : new IdleCurrency(v, 0);
        }
        while (v < 100 && n > 3)
        {
            v *= 10;
            n--;
        }
        if (n < 3)
        {
            v *= PowerOfTen(n);
            return v >= 1000 ? new IdleCurrency(v / 1000, 3) : new IdleCurrency(v, 0);
        }
        int r = n % 3;
        if (r != 0)
        {
            v *= PowerOfTen(r);
            n -= r;
        }
        return v >= 1000 ? new IdleCurrency(v / 1000, n + 3) : new IdleCurrency(v, n);
    }

    #endregion

    #region Arithmetic

    public static IdleCurrency Add(IdleCurrency left, IdleCurrency right)
    {
        long gap = (long)left.Exp - right.Exp;
        if (gap == 0) return Normalised(left.Value + right.Value, left.Exp);
        if (gap > 0)
        {
            if (gap > MaxAddGap) return left;
            return Normalised(right.Value / PowerOfTen(gap) + left.Value, left.Exp);
        }
        if (-gap > MaxAddGap) return right;
        return Normalised(left.Value / PowerOfTen(-gap) + right.Value, right.Exp);
    }

    /// <summary>
    /// Never negative: a result at or below zero is (0, 0), except when the subtrahend is more than
    /// 16 places larger, which returns it negated.
    /// </summary>
    public static IdleCurrency Subtract(IdleCurrency left, IdleCurrency right) =>
        Add(left, new IdleCurrency(-right.Value, right.Exp));

    public static IdleCurrency Multiply(IdleCurrency left, IdleCurrency right) =>
        Normalised(left.Value * right.Value, (long)left.Exp + right.Exp);

    public static IdleCurrency Divide(IdleCurrency dividend, IdleCurrency divisor)
    {
        if (Compare(divisor, Zero) == 0) throw new DivideByZeroException("IdleCurrency division by zero.");
        return Normalised(dividend.Value / divisor.Value, (long)dividend.Exp - divisor.Exp);
    }

    // A 64-bit operand goes through single precision first, so amounts above 2^24 lose low digits.
    private static IdleCurrency FromInt64ViaFloat(long value)
    {
        float f = value;
        FromDouble(f, value >= 1, out var v, out var e);
        return new IdleCurrency(v, e);
    }

    public static IdleCurrency operator +(IdleCurrency a, IdleCurrency b) => Add(a, b);
    public static IdleCurrency operator +(IdleCurrency a, float b) => Add(a, new IdleCurrency(b));
    public static IdleCurrency operator +(float a, IdleCurrency b) => Add(new IdleCurrency(a), b);
    public static IdleCurrency operator +(IdleCurrency a, int b) => Add(a, new IdleCurrency(b));
    public static IdleCurrency operator +(int a, IdleCurrency b) => Add(new IdleCurrency(a), b);
    public static IdleCurrency operator +(IdleCurrency a, long b) => Add(a, FromInt64ViaFloat(b));

    public static IdleCurrency operator -(IdleCurrency a, IdleCurrency b) => Subtract(a, b);
    public static IdleCurrency operator -(IdleCurrency a, float b) => Subtract(a, new IdleCurrency(b));
    public static IdleCurrency operator -(float a, IdleCurrency b) => Subtract(new IdleCurrency(a), b);
    public static IdleCurrency operator -(IdleCurrency a, int b) => Subtract(a, new IdleCurrency(b));
    public static IdleCurrency operator -(int a, IdleCurrency b) => Subtract(new IdleCurrency(a), b);

    public static IdleCurrency operator *(IdleCurrency a, IdleCurrency b) => Multiply(a, b);
    public static IdleCurrency operator *(IdleCurrency a, float b) => Multiply(a, new IdleCurrency(b));
    public static IdleCurrency operator *(float a, IdleCurrency b) => Multiply(new IdleCurrency(a), b);
    public static IdleCurrency operator *(IdleCurrency a, int b) => Multiply(a, new IdleCurrency(b));
    public static IdleCurrency operator *(int a, IdleCurrency b) => Multiply(new IdleCurrency(a), b);

    public static IdleCurrency operator /(IdleCurrency a, IdleCurrency b) => Divide(a, b);
    public static IdleCurrency operator /(IdleCurrency a, float b) => Divide(a, new IdleCurrency(b));
    public static IdleCurrency operator /(float a, IdleCurrency b) => Divide(new IdleCurrency(a), b);
    public static IdleCurrency operator /(IdleCurrency a, int b) => Divide(a, new IdleCurrency(b));
    public static IdleCurrency operator /(int a, IdleCurrency b) => Divide(new IdleCurrency(a), b);

    public static IdleCurrency operator +(IdleCurrency a) => a;
    public static IdleCurrency operator -(IdleCurrency a) => new(-a.Value, a.Exp);
    public static IdleCurrency operator ++(IdleCurrency a) => new(a.Value + 1, a.Exp);
    public static IdleCurrency operator --(IdleCurrency a) => new(a.Value - 1, a.Exp);

    /// <summary>Flips the sign of the mantissa in place.</summary>
    public void Negate() => Value = -Value;

    public readonly IdleCurrency ToAbs() => new(Math.Abs(Value), Exp);

    public static IdleCurrency Abs(IdleCurrency value) => value.ToAbs();

    #endregion

    #region Comparison

    /// <summary>Orders two values through their display forms; returns -1, 0 or 1.</summary>
    public static int Compare(IdleCurrency left, IdleCurrency right)
    {
        var l = Format(left);
        var r = Format(right);
        if (l.Value == 0 && r.Value == 0) return 0;
        // A NaN mantissa counts as negative.
        bool lNegative = !(l.Value >= 0);
        bool rNegative = !(r.Value >= 0);
        if (!lNegative && rNegative) return 1;
        if (lNegative && !rNegative) return -1;
        if (l.Exp != r.Exp)
        {
            int byExp = l.Exp > r.Exp ? 1 : -1;
            // Among negative amounts the larger magnitude is the smaller amount.
            return lNegative ? -byExp : byExp;
        }
        // double.CompareTo ranks NaN below every number and two NaNs as equal.
        int c = l.Value.CompareTo(r.Value);
        return c < 0 ? -1 : c > 0 ? 1 : 0;
    }

    /// <summary>Compares with a boxed number or value of one of the convertible types.</summary>
    public static int Compare(IdleCurrency left, object? right) => Compare(left, FromBoxed(right));

    private static IdleCurrency FromBoxed(object? right) => right switch
    {
        null => throw new ArgumentNullException(nameof(right), "Cannot compare an IdleCurrency with null."),
        IdleCurrency c => c,
        bool b => new IdleCurrency(b),
        sbyte n => new IdleCurrency(n),
        byte n => new IdleCurrency(n),
        short n => new IdleCurrency(n),
        ushort n => new IdleCurrency(n),
        int n => new IdleCurrency(n),
        uint n => new IdleCurrency(n),
        long n => new IdleCurrency(n),
        ulong n => new IdleCurrency(n),
        char n => new IdleCurrency(n),
        float n => new IdleCurrency(n),
        double n => new IdleCurrency(n),
        decimal n => new IdleCurrency(n),
        _ => throw new ArgumentException($"Cannot compare an IdleCurrency with a {right.GetType().Name}.", nameof(right)),
    };

    public readonly int CompareTo(IdleCurrency other) => Compare(this, other);

    public readonly int CompareTo(object? obj) => Compare(this, obj);

    public static bool operator >(IdleCurrency a, IdleCurrency b) => Compare(a, b) > 0;
    public static bool operator <(IdleCurrency a, IdleCurrency b) => Compare(a, b) < 0;
    public static bool operator >=(IdleCurrency a, IdleCurrency b) => Compare(a, b) >= 0;
    public static bool operator <=(IdleCurrency a, IdleCurrency b) => Compare(a, b) <= 0;
    public static bool operator ==(IdleCurrency a, IdleCurrency b) => Compare(a, b) == 0;
    public static bool operator !=(IdleCurrency a, IdleCurrency b) => Compare(a, b) != 0;

    /// <summary>Bit-for-bit equality of both fields, unlike the equality operator.</summary>
    public readonly bool Equals(IdleCurrency other) =>
        BitConverter.DoubleToInt64Bits(Value) == BitConverter.DoubleToInt64Bits(other.Value) && Exp == other.Exp;

    public override readonly bool Equals(object? obj) => obj is IdleCurrency other && Equals(other);

    public override readonly int GetHashCode() => Value.GetHashCode() ^ Exp.GetHashCode();

    #endregion

    #region Conversions out

    public static explicit operator bool(IdleCurrency c) => c.Value != 0;

    public static explicit operator byte(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        if (d < 0 || d > byte.MaxValue) throw Overflow("byte");
        return (byte)d;
    }

    public static explicit operator char(IdleCurrency c)
    {
        if (c.Value == 0) return '\0';
        double d = c.RealValue;
        if (d < 0 || d > char.MaxValue) throw Overflow("char");
        return (char)d;
    }

    public static explicit operator short(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        if (d < short.MinValue || d > short.MaxValue) throw Overflow("short");
        return (short)d;
    }

    public static explicit operator ushort(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        if (d < 0 || d > ushort.MaxValue) throw Overflow("ushort");
        return (ushort)d;
    }

    public static explicit operator int(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        if (d < int.MinValue || d > int.MaxValue) throw Overflow("int");
        return (int)d;
    }

    public static explicit operator uint(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        if (d < 0 || d > uint.MaxValue) throw Overflow("uint");
        return (uint)d;
    }

    public static explicit operator long(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        double d = c.RealValue;
        // long.MinValue and long.MaxValue read as -2^63 and 2^63 as doubles.
        if (d < long.MinValue || d > long.MaxValue) throw Overflow("long");
        return (long)d;
    }

    /// <summary>The one conversion that tests the range before looking at a zero mantissa.</summary>
    public static explicit operator ulong(IdleCurrency c)
    {
        double d = c.RealValue;
        if (d < 0 || d > ulong.MaxValue) throw Overflow("ulong");
        if (c.Value == 0) return 0;
        return (ulong)d;
    }

    public static explicit operator double(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        if (c.Exp >= 308) throw Overflow("double");
        return c.RealValue;
    }

    public static explicit operator float(IdleCurrency c)
    {
        if (c.Value == 0) return 0;
        if (c.Exp >= 38) throw Overflow("float");
        return (float)c.RealValue;
    }

    private static OverflowException Overflow(string target) =>
        new($"IdleCurrency is out of the range of {target}.");

    #endregion
}
