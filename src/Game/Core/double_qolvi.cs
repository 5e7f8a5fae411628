using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Game.Platform;

namespace Game.Core;

/// <summary>
/// The game's money: a double mantissa times a power of ten, so an idle economy can grow far past
/// the range of a double while each step stays double arithmetic. Values are normalised after
/// every operation: the zero count is a multiple of 3 and, above 0, the mantissa lies in [1, 1e9];
/// a negative number keeps its whole magnitude in the mantissa with zero count 0.
/// </summary>
/// <remarks>
/// The save file writes the two instance fields by name, in this order; keep them public fields.
/// </remarks>
[Serializable]
public struct double_qolvi
{
    public double _Value;
    public int _ZeroCount;

    /// <summary>Pass budget of the normalisation, shared by every value (main thread only); not saved.</summary>
    [NonSerialized]
    public static int limitRecursive;

    const int PassBudget = 90;
    const int AdditionCutOff = 9;
    const int SubtractionCutOff = 12;
    const string NotationKey = "NumberNotation";
    const string TooBig = "A Lot!";

    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    // The budget is shared process state like any other static: a reset starts it afresh. A field
    // initialiser rather than a static constructor, so the arithmetic keeps its lazy type setup.
    static readonly bool ResetRegistered = RegisterReset();

    static bool RegisterReset()
    {
        Engine.RegisterReset(() => limitRecursive = 0);
        return true;
    }

    public static implicit operator double_qolvi(double d) => Normal(d, 0);

    // ---- arithmetic ----

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double_qolvi operator +(double_qolvi a, double_qolvi b)
    {
        if (!AlignNear(a, b, AdditionReach, out double va, out double vb, out int zero)) return AddFar(a, b);
        return Normal(va + vb, zero);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double_qolvi operator -(double_qolvi a, double_qolvi b)
    {
        if (!AlignNear(a, b, SubtractionReach, out double va, out double vb, out int zero)) return SubtractFar(a, b);
        return Normal(va - vb, zero);
    }

    /// <summary>
    /// Aligns operands whose group counts are surely closer than the cut-off, without a branch: the
    /// one with the larger zero count takes 10^gap, the other 10^0, and the smaller zero count is
    /// kept (which one is larger is a coin toss for money values). False when they may be far apart.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool AlignNear(double_qolvi a, double_qolvi b, int reach, out double va, out double vb, out int zero)
    {
        int gap = a._ZeroCount - b._ZeroCount;
        if (!InReach(a._Value, b._Value, gap, reach))
        {
            va = vb = 0;
            zero = 0;
            return false;
        }
        int below = gap >> 31; // -1 when b has the larger zero count, else 0
        ref double powers = ref MemoryMarshal.GetReference(ReachPowers); // the gap is within its bounds
        va = a._Value * Unsafe.Add(ref powers, gap & ~below);
        vb = b._Value * Unsafe.Add(ref powers, -gap & below);
        zero = b._ZeroCount + (gap & below);
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static double_qolvi operator *(double_qolvi a, double_qolvi b) =>
        Normal(a._Value * b._Value, a._ZeroCount + b._ZeroCount);

    public static double_qolvi operator *(double_qolvi a, int n) => Normal(a._Value * n, a._ZeroCount);

    public static double_qolvi operator /(double_qolvi a, double_qolvi b)
    {
        // An infinite or undefined mantissa would stick for good (in the money, the display and the
        // save file), so a zero divisor gives zero and is reported instead.
        if (b._Value == 0)
        {
            Debug.LogWarning("double_qolvi: division by zero (" + a.print() + " / 0); the result is 0");
            return default;
        }
        return Normal(a._Value / b._Value, a._ZeroCount - b._ZeroCount);
    }

    /// <summary>Operands whose group counts may be far apart: the cut-off decides.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static double_qolvi AddFar(double_qolvi a, double_qolvi b)
    {
        // Far apart, the smaller one cannot show in the larger one's digits.
        if (BeyondCutOff(a, b, AdditionCutOff, out bool aLarger)) return aLarger ? a : b;
        Align(a, b, out double va, out double vb, out int zero);
        return Normal(va + vb, zero);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static double_qolvi SubtractFar(double_qolvi a, double_qolvi b)
    {
        if (BeyondCutOff(a, b, SubtractionCutOff, out bool aLarger)) return aLarger ? a : Normal(-b._Value, b._ZeroCount);
        Align(a, b, out double va, out double vb, out int zero);
        return Normal(va - vb, zero);
    }

    // ---- comparison: the sign of a - b ----

    public static bool operator >(double_qolvi a, double_qolvi b) => DifferenceSign(a, b) > 0;
    public static bool operator <(double_qolvi a, double_qolvi b) => DifferenceSign(a, b) < 0;
    public static bool operator >=(double_qolvi a, double_qolvi b) => DifferenceSign(a, b) >= 0;

    // The language wants these beside the ones above; the game's own code uses only >, < and >=.
    public static bool operator <=(double_qolvi a, double_qolvi b) => DifferenceSign(a, b) <= 0;
    public static bool operator ==(double_qolvi a, double_qolvi b) => DifferenceSign(a, b) == 0;
    public static bool operator !=(double_qolvi a, double_qolvi b) => !(a == b);

    /// <summary>
    /// A number with the sign of the mantissa of a - b (or not a number when that is), leaving the
    /// pass budget as a - b leaves it. On the common path the mantissa is left undivided: dividing
    /// by 1e9 would not change its sign.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double DifferenceSign(double_qolvi a, double_qolvi b)
    {
        if (!AlignNear(a, b, SubtractionReach, out double va, out double vb, out int zero)) return SubtractFar(a, b)._Value;
        double v = va - vb;
        if (!IsCommon(v, zero)) return NormalInPasses(v, zero)._Value;
        limitRecursive = PassBudget - (v > 1e9 ? 1 : 0);
        return v;
    }

    public override readonly bool Equals(object? obj) => obj is double_qolvi other && this == other;

    /// <summary>
    /// One number has several forms ({1000, 0} and {1, 3}), so only what every form of a number
    /// shares can feed the hash: its sign.
    /// </summary>
    public override readonly int GetHashCode() => _Value > 0 ? 1 : _Value < 0 ? -1 : 0;

    /// <summary>The absolute difference of the two group counts.</summary>
    public static int ZeroDifference(double_qolvi a, double_qolvi b) => Math.Abs(a.GetZeroCount() - b.GetZeroCount());

    /// <summary>
    /// The group count: (length of the mantissa's "N0" text, separators and sign included, + the
    /// zero count) / 3, truncated.
    /// </summary>
    public readonly int GetZeroCount() => (N0Length(_Value) + _ZeroCount) / 3;

    // ---- normalisation ----

    /// <summary>Brings the value to its normal form in place. Callers pass false.</summary>
    public void normalized(bool fromRecursive)
    {
        if (fromRecursive) NormalizeInPasses(true);
        else this = Normal(_Value, _ZeroCount);
    }

    /// <summary>
    /// {v, z} normalised. Nearly every result has a zero count that is a non-negative multiple of 3
    /// and a mantissa that at most one division by 1e9 brings into range; those take two passes at
    /// most, done here without a branch on the mantissa (money values make that branch a coin
    /// toss). The budget is left as the passes leave it: 90 after one pass, 89 after two.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static double_qolvi Normal(double v, int z)
    {
        // Short-circuit tests: these almost never fail, so their branches cost next to nothing.
        if (!IsCommon(v, z)) return NormalInPasses(v, z);
        int divides = v > 1e9 ? 1 : 0;
        limitRecursive = PassBudget - divides;
        // Dividing by 1 changes nothing, so the divisor is looked up rather than branched on.
        double divisor = Unsafe.Add(ref MemoryMarshal.GetReference(Divisors), divides);
        return new double_qolvi { _Value = v / divisor, _ZeroCount = z + 9 * divides };
    }

    static ReadOnlySpan<double> Divisors => [1, 1e9];

    [MethodImpl(MethodImplOptions.NoInlining)]
    static double_qolvi NormalInPasses(double v, int z)
    {
        var r = new double_qolvi { _Value = v, _ZeroCount = z };
        r.NormalizeInPasses(false);
        return r;
    }

    /// <summary>Whether {v, z} takes the common path of <see cref="Normal"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool IsCommon(double v, int z) =>
        IsPlainZeroCount(z) && v <= OneDivisionLimit && (v >= 1 || z == 0);

    /// <summary>0 or more, a multiple of 3 and far enough below the int range that adding 9 cannot wrap.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool IsPlainZeroCount(int z) =>
        (uint)z <= MaxPlainZeroCount && (uint)z * 0xAAAAAAABu <= 0x55555555u; // times the inverse of 3 mod 2^32

    const uint MaxPlainZeroCount = int.MaxValue - 15;
    const double OneDivisionLimit = 1e18; // 1e18 / 1e9 is 1e9, which stays
    const ulong BillionBits = 0x41CDCD6500000000; // 1e9

    [MethodImpl(MethodImplOptions.NoInlining)]
    void NormalizeInPasses(bool fromRecursive)
    {
        bool firstPass = !fromRecursive;
        while (true)
        {
            if (double.IsPositiveInfinity(_Value)) return;
            if (firstPass)
            {
                limitRecursive = PassBudget;
                firstPass = false;
            }
            else if (--limitRecursive < 1)
            {
                DebugPrint();
                return;
            }

            if (_ZeroCount < 0)
            {
                // One division at a time, as the rule reads. Once the mantissa is 0, infinite or
                // not a number, further divisions leave it as it is, so a damaged zero count of
                // -2^31 costs some 650 divisions at most rather than 2^31.
                for (int i = _ZeroCount; i < 0; i++)
                {
                    _Value /= 10;
                    if (_Value == 0 || !double.IsFinite(_Value)) break;
                }
                _ZeroCount = 0;
            }
            while (_Value < 1 && _ZeroCount > 0)
            {
                // 0 and -infinity stay as they are when multiplied by 10: the loop would only count
                // the zero count down to 0. Any other mantissa reaches 1 or -infinity within some
                // 650 steps, whatever the zero count.
                if (_Value == 0 || double.IsNegativeInfinity(_Value))
                {
                    _ZeroCount = 0;
                    break;
                }
                _Value *= 10;
                _ZeroCount--;
            }
            bool divided = false;
            if (_Value > 1e9)
            {
                _Value /= 1e9;
                _ZeroCount += 9;
                divided = true;
            }
            while (_ZeroCount % 3 != 0)
            {
                _ZeroCount--;
                _Value *= 10;
            }
            if (!divided) return;
        }
    }

    // ---- rounding and conversion ----

    /// <summary>Rounds the mantissa to a whole number (single precision, halves to even) when the zero count is 2 or less.</summary>
    public void Round()
    {
        if (_ZeroCount > 2) return;
        _Value = MathF.Round((float)_Value);
    }

    /// <summary>The value as an int, through single precision; out of range gives the nearer bound.</summary>
    public readonly int ToInt()
    {
        int whole = double.IsPositiveInfinity(_Value) ? int.MinValue : (int)_Value;
        float product = whole * (float)Math.Pow(10, _ZeroCount);
        if (float.IsPositiveInfinity(product)) return int.MinValue;
        return (int)product; // saturates at the int bounds
    }

    // ---- display ----

    /// <summary>The display text: plain below 1,000, else three digits with a suffix ("1.50M") or in e-notation ("1.50e6").</summary>
    public readonly string print()
    {
        // A negative number shows its magnitude with "-" in front, so the sign is never counted as a digit.
        double v = _Value;
        bool negative = v < 0;
        if (negative) v = -v;
        else if (v == 0) v = 0; // -0 shows as 0

        Span<char> buf = stackalloc char[40];
        int pos = 0;
        if (negative) buf[pos++] = '-';

        // s: the whole-number digits of the mantissa, halves away from zero.
        Span<char> digits = stackalloc char[20];
        scoped ReadOnlySpan<char> s;
        double rounded = Math.Round(v, MidpointRounding.AwayFromZero);
        if (rounded < ExactLimit)
        {
            ((long)rounded).TryFormat(digits, out int written, default, Invariant);
            s = digits[..written];
        }
        else
        {
            s = rounded.ToString("N0", Invariant).Replace(",", "", StringComparison.Ordinal);
        }

        int n = s.Length + _ZeroCount;
        int g = (int)MathF.Ceiling(n / 3f);
        int r = n % 3;

        if (g < 2)
        {
            double floor = Math.Floor(v);
            if (!(floor < ExactLimit))
                return (negative ? "-" : "") + floor.ToString("N0", Invariant);
            pos += WriteGrouped((long)floor, buf[pos..]);
            return new string(buf[..pos]);
        }

        bool eNotation = PlayerPrefs.GetInt(NotationKey, 0) == 1;

        // m: the leading text.
        Span<char> m = stackalloc char[12];
        int ml;
        if (v < 100)
        {
            v.TryFormat(m, out ml, "F2", Invariant);
        }
        else
        {
            s[..3].CopyTo(m);
            ml = 3;
        }
        if (r >= 1 && v > (eNotation ? 10 : 100) && m[..ml].IndexOf('.') < 0)
        {
            m[r..ml].CopyTo(m[(r + 1)..]);
            m[r] = '.';
            ml++;
        }

        if (!eNotation && g > Tables.Suffixes.Length) return negative ? "-" + TooBig : TooBig;

        m[..ml].CopyTo(buf[pos..]);
        pos += ml;
        if (eNotation)
        {
            buf[pos++] = 'e';
            (3 * g - 3).TryFormat(buf[pos..], out int ew, default, Invariant);
            pos += ew;
        }
        else
        {
            string suffix = Tables.Suffixes[g - 1];
            suffix.AsSpan().CopyTo(buf[pos..]);
            pos += suffix.Length;
        }
        return new string(buf[..pos]);
    }

    /// <summary>Builds the suffix table: entry i names 10^(3i).</summary>
    public static string[] getDigitString()
    {
        var table = new string[1730];
        table[0] = "";
        string[] named = { "K", "M", "B", "T", "q", "Q", "s", "S", "O", "N", "d", "U", "D" };
        for (int i = 0; i < named.Length; i++) table[1 + i] = named[i];
        for (int j = 0; j < 26; j++)
        {
            table[14 + j] = new string((char)('a' + j), 2);
            table[40 + j] = new string((char)('a' + j), 3);
        }
        var marks = new List<string> { "!", "@", "#", "$", "%", "^", "&", "*", "(", ")", "-", "=" };
        for (char c = 'A'; c <= 'Z'; c++) marks.Add(c.ToString());
        for (char c = 'A'; c <= 'Z'; c++) marks.Add(new string(c, 2));
        for (int k = 0; k < marks.Count; k++)
            for (int j = 0; j < 26; j++)
                table[66 + 26 * k + j] = new string((char)('a' + j), 2) + marks[k];
        return table;
    }

    /// <summary>Writes the value to the engine log.</summary>
    public readonly void DebugPrint() =>
        Debug.Log("Value = " + _Value.ToString("R", Invariant) + "  || _Zero = " + _ZeroCount.ToString(Invariant));

    // ---- internals ----

    /// <summary>Below this every double is a whole number a long holds exactly.</summary>
    const double ExactLimit = 1e15;

    /// <summary>
    /// True when the two group counts are surely closer than the cut-off, without counting them:
    /// mantissas in [+0, 1e9] write 1 to 13 characters, so the counts differ by less than
    /// (12 + zero-count gap) / 3 + 1. A gap of 12 keeps addition under its cut-off of 9 groups, a
    /// gap of 21 subtraction under its 12. The gap may have wrapped; a wrapped one is never in reach.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool InReach(double va, double vb, int gap, int reach) =>
        // Bits of +0 to 1e9 are the smallest of all doubles'; -0, negatives and not-a-number lie above.
        BitConverter.DoubleToUInt64Bits(va) <= BillionBits && BitConverter.DoubleToUInt64Bits(vb) <= BillionBits
        && (uint)(gap + reach) <= (uint)(2 * reach);

    const int AdditionReach = 12;
    const int SubtractionReach = 21;

    /// <summary>10^0 to 10^21, every one exact in a double: the alignments within reach.</summary>
    static ReadOnlySpan<double> ReachPowers =>
    [
        1, 1e1, 1e2, 1e3, 1e4, 1e5, 1e6, 1e7, 1e8, 1e9, 1e10, 1e11,
        1e12, 1e13, 1e14, 1e15, 1e16, 1e17, 1e18, 1e19, 1e20, 1e21,
    ];

    /// <summary>Whether the group counts are at least the cut-off apart, and which one is larger.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static bool BeyondCutOff(double_qolvi a, double_qolvi b, int cutOff, out bool aLarger)
    {
        int ga = a.GetZeroCount(), gb = b.GetZeroCount();
        aLarger = ga > gb;
        return Math.Abs(ga - gb) >= cutOff;
    }

    /// <summary>Brings the operand with the larger zero count down to the smaller one (10^d in double precision).</summary>
    static void Align(double_qolvi a, double_qolvi b, out double va, out double vb, out int zero)
    {
        va = a._Value;
        vb = b._Value;
        if (a._ZeroCount > b._ZeroCount)
        {
            va *= Tables.Pow10(a._ZeroCount - b._ZeroCount);
            zero = b._ZeroCount;
        }
        else
        {
            vb *= Tables.Pow10(b._ZeroCount - a._ZeroCount);
            zero = a._ZeroCount;
        }
    }

    /// <summary>Length of the invariant "N0" text of the value rounded half away from zero, without building it.</summary>
    static int N0Length(double value)
    {
        double rounded = Math.Round(value, MidpointRounding.AwayFromZero);
        double magnitude = Math.Abs(rounded);
        if (!(magnitude < ExactLimit))
            return rounded.ToString("N0", Invariant).Length; // huge, infinite or not a number
        int d = Tables.DigitCount((long)magnitude);
        // "-0" keeps its sign in that text, so the sign bit decides.
        return d + (d - 1) / 3 + (double.IsNegative(rounded) ? 1 : 0);
    }

    /// <summary>Writes a non-negative whole number with "," between groups of three.</summary>
    static int WriteGrouped(long value, Span<char> dest)
    {
        int d = Tables.DigitCount(value);
        int len = d + (d - 1) / 3;
        int p = len;
        for (int i = 0; i < d; i++)
        {
            if (i > 0 && i % 3 == 0) dest[--p] = ',';
            dest[--p] = (char)('0' + (int)(value % 10));
            value /= 10;
        }
        return len;
    }

    /// <summary>Built once: the display uses the same table on every call.</summary>
    static class Tables
    {
        public static readonly string[] Suffixes = getDigitString();

        static readonly double[] Powers = BuildPowers();

        static readonly long[] LongPowers = BuildLongPowers();

        public static double Pow10(int d) => (uint)d < (uint)Powers.Length ? Powers[d] : Math.Pow(10, d);

        /// <summary>Decimal digits of a value in [0, 1e18); 0 has one.</summary>
        public static int DigitCount(long value)
        {
            // value | 1 has the digits of value (an even number plus one never reaches a power of ten) and is never 0.
            ulong v = (ulong)value | 1;
            int t = (System.Numerics.BitOperations.Log2(v) + 1) * 1233 >> 12; // about log10
            return t + 1 - (v < (ulong)LongPowers[t] ? 1 : 0);
        }

        static double[] BuildPowers()
        {
            // Parsed, so each entry is the double nearest to the power (repeated multiplication drifts).
            var p = new double[309];
            for (int i = 0; i < p.Length; i++) p[i] = double.Parse("1e" + i.ToString(Invariant), Invariant);
            return p;
        }

        static long[] BuildLongPowers()
        {
            var p = new long[19];
            p[0] = 1;
            for (int i = 1; i < p.Length; i++) p[i] = p[i - 1] * 10;
            return p;
        }
    }
}
