/*
 * Checks double_qolvi, a number kept as a double mantissa and a count of decimal zeros, so that
 * 12.5 with 3 zeros is 12,500. The nested classes take normalisation, arithmetic, comparison,
 * conversion and display in turn: Q builds a raw pair, an operation runs on it, and AssertForm or
 * an exact comparison judges the result. Two of the classes instead rebuild the expected result
 * from plain rules and compare it with the operators over seeded random pairs. The static pass
 * budget limitRecursive is shared by all values, so a test that checks it has to control what ran
 * just before.
 */
using System.Globalization;
using Game.Core;
using Game.Platform;

namespace Game.Tests.Core;

public class DoubleQolviTests
{
    /// <summary>
    /// Sets the two fields directly and does not normalise, so tests can start from pairs outside
    /// the normal form, such as 5 with 4 zeros.
    /// </summary>
    static double_qolvi Q(double value, int zeroCount) => new() { _Value = value, _ZeroCount = zeroCount };

    /// <summary>
    /// The zero count must match exactly; the mantissa may differ by a relative 1e-12, which
    /// absorbs the rounding of repeated multiplications and divisions by ten.
    /// </summary>
    static void AssertForm(double_qolvi actual, double mantissa, int zeroCount)
    {
        Assert.Equal(zeroCount, actual._ZeroCount);
        // Zero and infinity need direct equality: as divisors they would give NaN or a useless
        // ratio, and the tolerance test would fail even on a correct result.
        if (mantissa == 0 || double.IsInfinity(mantissa)) Assert.Equal(mantissa, actual._Value);
        else Assert.True(Math.Abs(actual._Value / mantissa - 1) < 1e-12, $"mantissa {actual._Value:R}, expected {mantissa:R}");
    }

    public class Normalisation : EngineTest
    {
        /// <summary>
        /// Traces: 2.5e9 is above 1e9, so it is divided by 1e9 and gains 9 zeros. 0.5 with 3 zeros
        /// becomes 5 with 2, then 500 with 0, because the count must be a multiple of 3. Positive
        /// infinity is left untouched, even with a count of 7.
        /// </summary>
        [Theory]
        [InlineData(2.5e9, 0, 2.5, 9)]
        [InlineData(1e18, 0, 1e9, 9)] // 1e9 itself stays: two passes, not three
        [InlineData(0.5, 3, 500, 0)]
        [InlineData(5, -3, 0.005, 0)]
        [InlineData(0, 0, 0, 0)]
        [InlineData(0, 9, 0, 0)]
        [InlineData(5, 4, 50, 3)]
        [InlineData(-2.5e9, 0, -2.5e9, 0)] // a negative number keeps its magnitude in the mantissa
        [InlineData(-3, 6, -3e6, 0)]
        [InlineData(double.PositiveInfinity, 7, double.PositiveInfinity, 7)]
        public void Reaches_the_normal_form(double value, int zeroCount, double mantissa, int expectedZeroCount)
        {
            var q = Q(value, zeroCount);
            q.normalized(false);
            AssertForm(q, mantissa, expectedZeroCount);
        }

        /// <summary>
        /// Stored pairs that no operation makes (a damaged save): the rules' loops would step 2^31
        /// times; each ends at once where the loops would end.
        /// </summary>
        [Theory]
        [InlineData(42, int.MinValue, 0.0, 0, 90)]
        [InlineData(double.NaN, int.MinValue, double.NaN, 0, 90)]
        [InlineData(-1e308, int.MinValue, -0.0, 0, 90)]
        [InlineData(double.NegativeInfinity, int.MinValue, double.NegativeInfinity, 0, 90)]
        [InlineData(0, int.MaxValue, 0.0, 0, 90)]
        [InlineData(-0.0, int.MaxValue, -0.0, 0, 90)]
        [InlineData(-1, int.MaxValue, double.NegativeInfinity, 0, 90)] // multiplied by 10 until it overflows
        [InlineData(double.NegativeInfinity, int.MaxValue, double.NegativeInfinity, 0, 90)]
        [InlineData(2.5e9, int.MaxValue - 5, 0.0, 0, 89)] // the count wraps below 0 in the first pass
        public void Extreme_zero_counts_end_where_the_rules_end(double value, int zeroCount, double mantissa, int expectedZeroCount, int budget)
        {
            // A budget of 90 afterwards means one pass, 89 means two. In the last row 2.5e9 is
            // divided and its count gains 9, which wraps to a negative number; the second pass
            // then divides the mantissa down to 0.
            var q = Q(value, zeroCount);
            q.normalized(false);
            Assert.Equal(expectedZeroCount, q._ZeroCount);
            // Bits are compared because 0.0 and -0.0 are equal as numbers, and these rows expect
            // one or the other.
            Assert.Equal(BitConverter.DoubleToInt64Bits(mantissa), BitConverter.DoubleToInt64Bits(q._Value));
            Assert.Equal(budget, double_qolvi.limitRecursive);
        }

        [Fact]
        public void A_difference_below_one_moves_down_a_group()
        {
            // The counts are equal, so the mantissas subtract to 0.5 with 6 zeros. That becomes 5
            // with 5, and then 500 with 3, the next multiple of 3.
            AssertForm(Q(1.5, 6) - Q(1.0, 6), 500, 3);
        }

        [Fact]
        public void Converting_a_double_normalises()
        {
            // The implicit conversion starts from a zero count of 0 and normalises: one division
            // by 1e9 leaves 1234.567890123 with 9 zeros.
            double_qolvi q = 1234567890123.0;
            AssertForm(q, 1234.567890123, 9);
        }

        /// <summary>
        /// The budget is static and outlives the values that used it, so an engine reset has to
        /// clear it explicitly.
        /// </summary>
        [Fact]
        public void An_engine_reset_clears_the_shared_pass_budget()
        {
            _ = (double_qolvi)2.5e9; // two passes: the budget is left at 89
            Assert.Equal(89, double_qolvi.limitRecursive);
            Engine.ResetAll();
            Assert.Equal(0, double_qolvi.limitRecursive);
        }

        [Fact]
        public void An_exhausted_pass_budget_logs_and_leaves_the_value()
        {
            var q = Q(2.5e9, 0);
            // Passing true continues the current budget, where false restarts it at 90. With 1
            // left, the pass uses it up and stops before 2.5e9 is divided, so the value stays
            // outside the normal form.
            double_qolvi.limitRecursive = 1;
            q.normalized(true);
            AssertForm(q, 2.5e9, 0);
            Assert.True(Log.Contains("Value = 2500000000  || _Zero = 0"));
        }
    }

    /// <summary>
    /// GetZeroCount returns a size in groups of three, not the _ZeroCount field: the length of the
    /// rounded mantissa written with commas, plus the zero count, divided by 3 with the remainder
    /// dropped. 999,999,999 has 11 characters and gives 3; 1 with 6 zeros gives 7 / 3 = 2. The
    /// operators' cut-offs depend on this measure.
    /// </summary>
    public class GroupCount : EngineTest
    {
        [Theory]
        [InlineData(1234, 0, 1)]
        [InlineData(5, 3, 1)]
        [InlineData(999_999_999, 0, 3)]
        [InlineData(1, 6, 2)]
        [InlineData(999.5, 0, 1)] // "1,000"
        [InlineData(-100, 0, 1)] // "-100": the sign counts
        [InlineData(-0.4, 3, 1)] // "-0" keeps its sign in that text
        public void Counts_the_N0_text(double value, int zeroCount, int expected)
        {
            Assert.Equal(expected, Q(value, zeroCount).GetZeroCount());
        }

        [Fact]
        public void Agrees_with_the_formatted_text_for_every_kind_of_mantissa()
        {
            var random = new Random(17);
            // The fixed values sit where the text changes length or where rounding of halves
            // matters: 9.5 becomes 10, and 999.5 becomes 1,000 and gains a comma as well as a
            // digit.
            var values = new List<double> { 0, -0.0, 0.5, 1.5, 2.5, -2.5, 9.5, 99.5, 999.5, 1e9, 1e15 - 1, 1e15, 1e15 + 2, 1e60, -1e60, 1.7e308 };
            for (int i = 0; i < 2000; i++)
            {
                double v = Math.Pow(10, random.NextDouble() * 18) * (random.Next(4) == 0 ? -1 : 1);
                values.Add(v);
                // Adds a half to a whole number, so the midpoint rule is exercised at many
                // magnitudes; above about 4.5e15 a double can no longer hold the half.
                values.Add(Math.Floor(v) + 0.5);
            }
            foreach (var v in values)
            {
                string text = Math.Round(v, MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.InvariantCulture);
                // The 3 added to the text length is the zero count given to Q, not a rounding
                // term.
                Assert.True((text.Length + 3) / 3 == Q(v, 3).GetZeroCount(), $"{v:R} written {text}");
            }
        }
    }

    public class Addition : EngineTest
    {
        [Fact]
        public void Ten_groups_apart_the_larger_is_returned_unchanged()
        {
            // 1 with 30 zeros measures 31 / 3 = 10 groups and plain 1 measures 0. The gap reaches
            // addition's cut-off of 9, so the larger operand comes back as it is, whichever side
            // it stands on.
            var big = Q(1, 30);
            AssertForm(big + 1, 1, 30);
            AssertForm(1 + big, 1, 30);
        }

        /// <summary>
        /// The gap is 22 / 3 = 7 groups, below the cut-off of 9, so the sum is really computed and
        /// normalised.
        /// </summary>
        [Fact]
        public void Seven_groups_apart_the_two_are_aligned_and_added()
        {
            // 1e21 + 1 is 1e21 in a double; normalising it passes through 1e12 to {1000, 18}.
            AssertForm(Q(1, 21) + 1, 1000, 18);
        }

        /// <summary>
        /// Operands are aligned to the smaller zero count: 1 with 9 zeros plus 5 with 6 becomes
        /// 1000 + 5 with 6. A sum keeps that count until its mantissa exceeds 1e9, so 2000 does not
        /// turn into 2 with 3 zeros.
        /// </summary>
        [Theory]
        [InlineData(5, 0, 7, 0, 12, 0)]
        [InlineData(999, 0, 2, 0, 1001, 0)]
        [InlineData(1.5, 3, 500, 0, 2000, 0)]
        [InlineData(999_999_999, 0, 2, 0, 1.000000001, 9)]
        [InlineData(1, 9, 5, 6, 1005, 6)]
        public void Adds_values_in_reach(double va, int za, double vb, int zb, double mantissa, int zeroCount)
        {
            AssertForm(Q(va, za) + Q(vb, zb), mantissa, zeroCount);
        }
    }

    /// <summary>The operators' shortcuts must give exactly what the cut-off rules give.</summary>
    public class AgreementWithTheRules : EngineTest
    {
        /// <summary>
        /// Uses the type's own normalisation, so this class judges only the cut-offs and the
        /// alignment; the stepwise rules further down judge normalisation itself.
        /// </summary>
        static double_qolvi Normal(double v, int z)
        {
            var q = Q(v, z);
            q.normalized(false);
            return q;
        }

        static double_qolvi ByTheRules(double_qolvi a, double_qolvi b, bool subtract)
        {
            int ga = a.GetZeroCount(), gb = b.GetZeroCount();
            // Subtraction aligns up to a wider gap than addition, 12 against 9. Past it the
            // smaller operand is dropped, but when b is the larger the result must be b negated,
            // not b.
            if (double_qolvi.ZeroDifference(a, b) >= (subtract ? 12 : 9))
                return ga > gb ? a : subtract ? Normal(-b._Value, b._ZeroCount) : b;
            double va = a._Value, vb = b._Value;
            // Taking the smaller count keeps both exponents at 0 or above, and at least one of the
            // two scale factors is then 1.
            int z = Math.Min(a._ZeroCount, b._ZeroCount);
            va *= Math.Pow(10, a._ZeroCount - z);
            vb *= Math.Pow(10, b._ZeroCount - z);
            return Normal(subtract ? va - vb : va + vb, z);
        }

        /// <summary>
        /// Counts run from 0 to 57 in steps of 3, so pairs fall on both sides of both cut-offs.
        /// About one mantissa in five is an edge value; a negative one loses its zeros in Normal,
        /// so -1 with 6 zeros becomes -1e6 with 0.
        /// </summary>
        public static IEnumerable<(double_qolvi, double_qolvi)> Pairs()
        {
            var random = new Random(5);
            double[] edges = { 0, 1, 9.5, 999.5, 999_999_999, 1e9, -1, -1e12 };
            for (int i = 0; i < 4000; i++)
            {
                double va = random.Next(5) == 0 ? edges[random.Next(edges.Length)] : Math.Pow(10, random.NextDouble() * 9);
                double vb = random.Next(5) == 0 ? edges[random.Next(edges.Length)] : Math.Pow(10, random.NextDouble() * 9);
                int za = 3 * random.Next(0, 20), zb = 3 * random.Next(0, 20);
                yield return (Normal(va, za), Normal(vb, zb));
            }
        }

        [Fact]
        public void Addition_and_subtraction()
        {
            foreach (var (a, b) in Pairs())
            {
                foreach (var subtract in new[] { false, true })
                {
                    var expected = ByTheRules(a, b, subtract);
                    var actual = subtract ? a - b : a + b;
                    // Equality is exact, without a tolerance, so a shortcut that rounds
                    // differently in the last bit fails. Equals also accepts NaN against NaN,
                    // which the == operator would not.
                    Assert.True(expected._Value.Equals(actual._Value) && expected._ZeroCount == actual._ZeroCount,
                        $"{a._Value:R}e{a._ZeroCount} {(subtract ? "-" : "+")} {b._Value:R}e{b._ZeroCount}: {actual._Value:R}e{actual._ZeroCount}, expected {expected._Value:R}e{expected._ZeroCount}");
                }
            }
        }
    }

    /// <summary>
    /// Every operation, on any input (not only normal forms), must leave exactly the mantissa, zero
    /// count and pass budget that the plain step-by-step rules leave; the operators take shortcuts.
    /// </summary>
    public class EveryOperationMatchesTheRules : EngineTest
    {
        /// <summary>The normalisation passes as written, one step at a time.</summary>
        static double_qolvi Normalised(double v, int z)
        {
            bool first = true;
            while (true)
            {
                // Comes before the budget is touched. Infinity divided by 1e9 is still infinity,
                // so without this exit the passes would go on until the budget ran out, adding 9
                // to the count each time.
                if (double.IsPositiveInfinity(v)) break;
                // The first pass restarts the budget at 90 and each later one takes 1 from it.
                // Callers therefore see 90 after one pass and 89 after two.
                if (first) { double_qolvi.limitRecursive = 90; first = false; }
                else if (--double_qolvi.limitRecursive < 1) break;
                if (z < 0)
                {
                    // Divides step by step on purpose: each division rounds, and the final bits
                    // can differ from those of one division by a power of ten.
                    for (int i = z; i < 0; i++) v /= 10;
                    z = 0;
                }
                // Zero and negative numbers are below 1 as well and stay there, so their count
                // runs down to 0: -3 with 6 zeros ends as -3e6 with 0. NaN fails the comparison
                // and keeps its zeros.
                while (v < 1 && z > 0) { v *= 10; z--; }
                // The comparison is strict, so exactly 1e9 stays. 1e18 becomes 1e9 with 9 zeros
                // and ends on its second pass.
                bool divided = v > 1e9;
                if (divided) { v /= 1e9; z += 9; }
                // The count is only lowered here, and the mantissa makes up for it: 5 with 4 zeros
                // becomes 50 with 3.
                while (z % 3 != 0) { z--; v *= 10; }
                // Only a division calls for another pass, since the quotient may still be above
                // 1e9 or have fallen below 1.
                if (!divided) break;
            }
            return Q(v, z);
        }

        /// <summary>
        /// Measures size by formatting the mantissa, with commas and a minus sign counted in the
        /// length. NaN and the infinities are measured by the length of their names. GetZeroCount
        /// has to agree with this for the cut-offs to fall in the same place.
        /// </summary>
        static int Groups(double_qolvi q) =>
            (Math.Round(q._Value, MidpointRounding.AwayFromZero).ToString("N0", CultureInfo.InvariantCulture).Length + q._ZeroCount) / 3;

        /// <summary>
        /// Parsing the text gives the double nearest to the power of ten, whereas Math.Pow may miss
        /// it by a last bit, which the bitwise comparison would report. Aligned passes only
        /// differences of 0 or more.
        /// </summary>
        static double Power(int d) => double.Parse("1e" + d.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

        /// <summary>
        /// Scales the operand with more zeros down to the other's count: 5 with 6 zeros minus 1
        /// with 3 becomes 5000 - 1, that is 4999 with 3.
        /// </summary>
        static double_qolvi Aligned(double_qolvi a, double_qolvi b, bool subtract)
        {
            double va = a._Value, vb = b._Value;
            if (a._ZeroCount > b._ZeroCount) va *= Power(a._ZeroCount - b._ZeroCount);
            else vb *= Power(b._ZeroCount - a._ZeroCount);
            return Normalised(subtract ? va - vb : va + vb, Math.Min(a._ZeroCount, b._ZeroCount));
        }

        static double_qolvi Add(double_qolvi a, double_qolvi b)
        {
            int ga = Groups(a), gb = Groups(b);
            // The larger operand is returned without normalising, so a raw input stays raw and the
            // budget keeps its starting value.
            if (Math.Abs(ga - gb) >= 9) return ga > gb ? a : b;
            return Aligned(a, b, false);
        }

        static double_qolvi Subtract(double_qolvi a, double_qolvi b)
        {
            int ga = Groups(a), gb = Groups(b);
            // The two outcomes differ in the budget too: a is returned untouched, while the
            // negated b goes through normalisation and restarts the budget at 90.
            if (Math.Abs(ga - gb) >= 12) return ga > gb ? a : Normalised(-b._Value, b._ZeroCount);
            return Aligned(a, b, true);
        }

        /// <summary>
        /// Edge values on and around the limits 1 and 1e9. 1e18 + 256 is there because dividing it
        /// by 1e9 lands just above 1e9 and forces a third pass, where 1e18 itself needs two.
        /// </summary>
        static readonly double[] Mantissas =
        {
            0, -0.0, 1, 0.5, 0.999, 2.5, 9.5, 999.5, 999_999_999, 1e9, 1e9 + 128, 1_000_000_000.5,
            1e18, 1e18 + 256, 1e21, -1, -0.25, -999, -1e9, -2.5e9, -1e60, 1e60, 1e-300, double.Epsilon,
            double.MaxValue, double.PositiveInfinity, double.NegativeInfinity, double.NaN,
        };

        /// <summary>
        /// Three draws in eight fall between 1 and 1e9, the usual range of a normal mantissa; the
        /// rest are edge values, negatives, very large or small magnitudes and numbers rounded to
        /// two decimals.
        /// </summary>
        static double Mantissa(Random random) => random.Next(8) switch
        {
            0 => Mantissas[random.Next(Mantissas.Length)],
            1 => -Math.Pow(10, random.NextDouble() * 20),
            2 => Math.Pow(10, random.NextDouble() * 40 - 12),
            3 => Math.Pow(10, random.NextDouble() * 600 - 300) * (random.Next(2) == 0 ? 1 : -1),
            4 => Math.Round(Math.Pow(10, random.NextDouble() * 15), 2),
            _ => Math.Pow(10, random.NextDouble() * 9),
        };

        /// <summary>
        /// Four draws in six stay between 0 and 21, which keeps many pairs close enough to be
        /// aligned; the second case reaches 297, for pairs far beyond the cut-offs.
        /// </summary>
        static int ZeroCount(Random random) => random.Next(6) switch
        {
            0 => random.Next(-20, 20), // not a multiple of 3, or below 0
            1 => 3 * random.Next(0, 100),
            _ => 3 * random.Next(0, 8),
        };

        /// <summary>Seeded pairs: raw ones and normalised ones, close together and far apart.</summary>
        static IEnumerable<(double_qolvi, double_qolvi)> Pairs()
        {
            var random = new Random(2024);
            for (int i = 0; i < 6000; i++)
            {
                var a = Q(Mantissa(random), ZeroCount(random));
                var b = Q(Mantissa(random), ZeroCount(random));
                if (random.Next(2) == 0)
                {
                    // Normalising here also changes the shared budget. The iterator runs lazily
                    // between checks, so each check must set its own starting budget.
                    a = Normalised(a._Value, a._ZeroCount);
                    b = Normalised(b._Value, b._ZeroCount);
                }
                yield return (a, b);
            }
        }

        /// <summary>
        /// Reads limitRecursive as it stands, so nothing may normalise a value between the
        /// operation and this call.
        /// </summary>
        static void Same(string what, double_qolvi expected, int expectedBudget, double_qolvi actual)
        {
            Assert.True(BitConverter.DoubleToInt64Bits(expected._Value) == BitConverter.DoubleToInt64Bits(actual._Value)
                && expected._ZeroCount == actual._ZeroCount && expectedBudget == double_qolvi.limitRecursive,
                $"{what}: {actual._Value:R}e{actual._ZeroCount} budget {double_qolvi.limitRecursive}, expected {expected._Value:R}e{expected._ZeroCount} budget {expectedBudget}");
        }

        static string Text(double_qolvi q) => $"{q._Value:R}e{q._ZeroCount}";

        /// <summary>Runs the rule first, then the operation from the same starting budget, and compares.</summary>
        static void Check(string what, Func<double_qolvi> rule, Func<double_qolvi> operation, int startBudget)
        {
            double_qolvi.limitRecursive = startBudget;
            var expected = rule();
            int budget = double_qolvi.limitRecursive;
            double_qolvi.limitRecursive = startBudget;
            // The operation runs while the arguments are evaluated, after the budget was set back
            // to its start and before Same reads it.
            Same(what, expected, budget, operation());
        }

        [Fact]
        public void Arithmetic()
        {
            int start = 0;
            foreach (var (a, b) in Pairs())
            {
                // Steps through all the values from 0 to 99, since 37 and 100 share no factor. A
                // varying start shows whether an operation left the budget alone or restarted it,
                // which a fixed start of 90 would hide.
                start = (start + 37) % 100;
                string pair = Text(a) + ", " + Text(b);
                Check("+ " + pair, () => Add(a, b), () => a + b, start);
                Check("- " + pair, () => Subtract(a, b), () => a - b, start);
                Check("* " + pair, () => Normalised(a._Value * b._Value, a._ZeroCount + b._ZeroCount), () => a * b, start);
                // Derives a repeatable int from b's count, often large and negative: a count of 3
                // gives 3,000,009, remainder 1,000,009, so n is 9; a count of 0 gives -1,000,000.
                // The long factor keeps the product from wrapping.
                int n = (int)(b._ZeroCount * 1_000_003L % 2_000_000) - 1_000_000;
                Check("* int " + pair, () => Normalised(a._Value * n, a._ZeroCount), () => a * n, start);
                // Zero divisors, -0.0 included, are left out because the operator answers them
                // with 0 and a log line, not with the quotient of this rule.
                if (b._Value != 0)
                    Check("/ " + pair, () => Normalised(a._Value / b._Value, a._ZeroCount - b._ZeroCount), () => a / b, start);
            }
        }

        [Fact]
        public void Comparisons_and_conversions()
        {
            int start = 0;
            foreach (var (a, b) in Pairs())
            {
                start = (start + 37) % 100;
                string pair = Text(a) + ", " + Text(b);
                double_qolvi.limitRecursive = start;
                // The comparisons are defined by the sign of a - b and must spend the same budget
                // as that subtraction. If the difference is NaN, all five answers are false.
                double sign = Subtract(a, b)._Value;
                int budget = double_qolvi.limitRecursive;
                var cases = new (string, bool, Func<bool>)[]
                {
                    (">", sign > 0, () => a > b), ("<", sign < 0, () => a < b), (">=", sign >= 0, () => a >= b),
                    ("<=", sign <= 0, () => a <= b), ("==", sign == 0, () => a == b),
                };
                foreach (var (op, expected, compare) in cases)
                {
                    double_qolvi.limitRecursive = start;
                    Assert.True(expected == compare() && budget == double_qolvi.limitRecursive, $"{op} {pair}");
                }
                Check("normalised " + Text(a), () => Normalised(a._Value, a._ZeroCount), () => { var q = a; q.normalized(false); return q; }, start);
                // The second lambda returns a plain double; its declared return type applies the
                // implicit conversion, which is the operation under test.
                Check("from " + a._Value.ToString("R", CultureInfo.InvariantCulture), () => Normalised(a._Value, 0), () => a._Value, start);
            }
        }

        /// <summary>
        /// 2.5e9 with int.MaxValue - 10 zeros gains 9 and ends one below int.MaxValue, so it still
        /// fits. Rows far from zero must remain small enough for Normalised, which takes one step
        /// per zero.
        /// </summary>
        [Theory]
        [InlineData(5, int.MaxValue - 20)] // the largest zero counts: adding 9 must not wrap the count
        [InlineData(2.5e9, int.MaxValue - 16)]
        [InlineData(2.5e9, int.MaxValue - 13)]
        [InlineData(2.5e9, int.MaxValue - 10)]
        [InlineData(5, int.MaxValue - 4)]
        [InlineData(5, int.MaxValue - 1)]
        [InlineData(1e18, 1_000_000_002)]
        // Far from any zero count play makes, yet near enough for the stepwise rules to finish.
        [InlineData(5, -1_000_000)]
        [InlineData(double.NaN, -1_000_000)]
        [InlineData(double.MaxValue, -1_000_000)]
        [InlineData(-3, 1_000_000)]
        [InlineData(0, 3_000_000)]
        [InlineData(-0.0, 3_000_001)]
        [InlineData(double.NegativeInfinity, 3_000_000)]
        [InlineData(double.NaN, 3_000_000)]
        [InlineData(1e-300, int.MaxValue - 20)]
        [InlineData(double.Epsilon, int.MaxValue)]
        [InlineData(-1e-300, 3_000_000)]
        public void Near_the_largest_zero_counts(double v, int z)
        {
            Check("normalised", () => Normalised(v, z), () => { var q = Q(v, z); q.normalized(false); return q; }, 0);
            // Multiplying by 1 with no zeros changes neither field before normalisation, so the
            // multiplication path must end exactly where normalised ends.
            Check("times one", () => Normalised(v, z), () => Q(v, z) * Q(1, 0), 0);
        }
    }

    public class Subtraction : EngineTest
    {
        /// <summary>
        /// The sizes are 4 / 3 = 1 group and 61 / 3 = 20. The result starts as -1 with 60 zeros,
        /// and normalisation folds a negative number's zeros into its mantissa.
        /// </summary>
        [Fact]
        public void Twelve_groups_apart_a_smaller_minus_a_larger_gives_the_negated_larger()
        {
            var r = Q(5, 3) - Q(1, 60);
            AssertForm(r, -1e60, 0);
        }

        [Fact]
        public void Twelve_groups_apart_a_larger_minus_a_smaller_gives_the_larger()
        {
            AssertForm(Q(1, 60) - Q(5, 3), 1, 60);
        }

        /// <summary>
        /// In the first row the difference is -1 with 3 zeros, which becomes -1000 with 0 because
        /// negative results keep no zeros.
        /// </summary>
        [Theory]
        [InlineData(1, 3, 2, 3, -1000, 0)]
        [InlineData(12.5, 3, 12.5, 3, 0, 0)] // money minus an equal price
        [InlineData(1000, 0, 1, 3, 0, 0)] // the same number in two forms
        [InlineData(5, 6, 1, 3, 4999, 3)]
        public void Subtracts_values_in_reach(double va, int za, double vb, int zb, double mantissa, int zeroCount)
        {
            AssertForm(Q(va, za) - Q(vb, zb), mantissa, zeroCount);
        }

        [Fact]
        public void A_wide_alignment_stays_finite()
        {
            // Regression: 10^39 in single precision is infinite, so this purchase made the money infinite for good.
            var money = Q(1, 51);
            // The sizes are 52 / 3 = 17 groups and 23 / 3 = 7. The gap of 10 is below
            // subtraction's cut-off of 12, so the money is scaled by 10^39. The price is then too
            // small to change the double, and 1e39 with 12 zeros normalises to 1000 with 48.
            var price = Q(999_999_999, 12);
            var left = money - price;
            Assert.True(double.IsFinite(left._Value));
            AssertForm(left, 1000, 48);
            Assert.True(money >= price);
        }
    }

    public class MultiplicationAndDivision : EngineTest
    {
        /// <summary>
        /// The raw product is normalised afterwards: 5e8 times 4 is 2e9, which becomes 2 with 9
        /// zeros.
        /// </summary>
        [Theory]
        [InlineData(2, 3, 3, 6, 6, 9)]
        [InlineData(5e8, 0, 4, 0, 2, 9)]
        [InlineData(1.5, 3, 0, 0, 0, 0)]
        [InlineData(-2, 0, 3, 3, -6000, 0)]
        public void Multiplies_mantissas_and_adds_zero_counts(double va, int za, double vb, int zb, double mantissa, int zeroCount)
        {
            AssertForm(Q(va, za) * Q(vb, zb), mantissa, zeroCount);
        }

        [Theory]
        [InlineData(12.5, 3, 3, 37.5, 3)]
        [InlineData(5e8, 0, 4, 2, 9)]
        [InlineData(7, 0, -2, -14, 0)]
        public void Multiplies_by_an_int(double va, int za, int n, double mantissa, int zeroCount)
        {
            AssertForm(Q(va, za) * n, mantissa, zeroCount);
        }

        [Theory]
        [InlineData(1, 6, 1, 3, 1, 3)]
        [InlineData(1, 3, 1, 6, 0.001, 0)] // the negative zero count is folded into the mantissa
        [InlineData(9, 0, 2, 0, 4.5, 0)]
        public void Divides_mantissas_and_subtracts_zero_counts(double va, int za, double vb, int zb, double mantissa, int zeroCount)
        {
            AssertForm(Q(va, za) / Q(vb, zb), mantissa, zeroCount);
        }

        /// <summary>
        /// The dividend 0 has its own row because 0 / 0 is NaN in floating point, while the other
        /// two would give an infinity; all three must end as 0.
        /// </summary>
        [Theory]
        [InlineData(5, 3)]
        [InlineData(0, 0)]
        [InlineData(-7, 0)]
        public void A_zero_divisor_gives_zero_and_a_log_line(double va, int za)
        {
            // Regression: an infinite or undefined mantissa reached the money, the display and the save file.
            var r = Q(va, za) / 0;
            AssertForm(r, 0, 0);
            Assert.Equal("0", r.print());
            Assert.True(Log.Contains("division by zero"));
        }
    }

    public class Comparison : EngineTest
    {
        public static TheoryData<double, int> Values => new()
        {
            { 0, 0 }, { 5, 0 }, { -5, 0 }, { 12.5, 3 }, { 1, 60 }, { -1e60, 0 },
        };

        [Theory]
        [MemberData(nameof(Values))]
        public void Equal_values_are_greater_or_equal_and_neither_greater_nor_less(double v, int z)
        {
            var a = Q(v, z);
            var b = Q(v, z);
            Assert.True(a >= b);
            Assert.False(a > b);
            Assert.False(a < b);
            Assert.True(a <= b);
            Assert.True(a == b);
        }

        /// <summary>
        /// The pairs cover different paths: 5 with 3 zeros against 1 with 60 is settled by the
        /// cut-off, while 999,999,999 with 3 zeros and 1 with 12 both measure 4 groups and differ
        /// only after alignment, by 1 with 3 zeros.
        /// </summary>
        [Theory]
        [InlineData(0, 0, 1, 60)]
        [InlineData(5, 3, 1, 60)]
        [InlineData(-1, 0, 0, 0)]
        [InlineData(999, 0, 1, 3)]
        [InlineData(1, 3, 1.001, 3)]
        [InlineData(999_999_999, 3, 1, 12)]
        public void The_smaller_is_less(double va, int za, double vb, int zb)
        {
            var small = Q(va, za);
            var large = Q(vb, zb);
            Assert.True(small < large);
            Assert.False(small > large);
            Assert.False(small >= large);
            Assert.True(large > small);
            Assert.True(large >= small);
            Assert.True(small != large);
        }

        [Fact]
        public void Two_forms_of_one_number_are_equal()
        {
            Assert.True(Q(1000, 0) == Q(1, 3));
            // Equal values must hash alike or hash-based collections would lose them. Both pairs
            // are already in normal form, so a hash of the two fields would not do, even after
            // normalising.
            Assert.Equal(Q(1000, 0).GetHashCode(), Q(1, 3).GetHashCode());
        }
    }

    public class RoundingAndConversion : EngineTest
    {
        /// <summary>
        /// Only a mantissa with no zeros is rounded. With 3 zeros, rounding 2.5 to 2 would turn
        /// 2500 into 2000.
        /// </summary>
        [Theory]
        [InlineData(2.5, 0, 2, 0)]
        [InlineData(3.5, 0, 4, 0)]
        [InlineData(-2.5, 0, -2, 0)]
        [InlineData(2.4, 0, 2, 0)]
        [InlineData(2.5, 3, 2.5, 3)] // a larger zero count is left alone
        [InlineData(16_777_217, 0, 16_777_216, 0)] // single precision drops the low digit
        public void Round_goes_through_single_precision_halves_to_even(double v, int z, double mantissa, int zeroCount)
        {
            var q = Q(v, z);
            q.Round();
            Assert.Equal(mantissa, q._Value);
            Assert.Equal(zeroCount, q._ZeroCount);
        }

        /// <summary>
        /// A finite value outside the int range stops at the bound on its own side, but an infinite
        /// product gives int.MinValue even when positive. 1 with 39 zeros gets there because single
        /// precision ends near 3.4e38.
        /// </summary>
        [Theory]
        [InlineData(1234.9, 0, 1234)]
        [InlineData(12, 3, 12000)]
        [InlineData(-5.7, 0, -5)]
        [InlineData(1, 12, int.MaxValue)]
        [InlineData(-1, 12, int.MinValue)]
        [InlineData(double.PositiveInfinity, 0, int.MinValue)]
        [InlineData(1, 39, int.MinValue)] // the single-precision product is infinite
        public void ToInt_truncates_and_bounds(double v, int z, int expected)
        {
            Assert.Equal(expected, Q(v, z).ToInt());
        }
    }

    public class Display : EngineTest
    {
        /// <summary>
        /// The stored form decides the digits, not the value alone: 10,000 with no zeros shows
        /// three digits, 10.0K, while 12.5 with 3 zeros shows two decimals, 12.50K. The suffix
        /// index is the exponent divided by 3, so 5187 uses the last entry, 1729, and 5190 runs
        /// past the table.
        /// </summary>
        [Theory]
        [InlineData(0, 0, "0", "0")]
        [InlineData(0.4, 0, "0", "0")]
        [InlineData(5, 0, "5", "5")]
        [InlineData(999, 0, "999", "999")]
        [InlineData(999.4, 0, "999", "999")]
        [InlineData(999.7, 0, "1.00K", "1.00e3")]
        [InlineData(1000, 0, "1.00K", "1.00e3")]
        [InlineData(10_000, 0, "10.0K", "10.0e3")]
        [InlineData(123_456, 0, "123K", "123e3")]
        [InlineData(1_234_567, 0, "1.23M", "1.23e6")]
        [InlineData(12_345_678, 0, "12.3M", "12.3e6")]
        [InlineData(12.5, 3, "12.50K", "12.50e3")]
        [InlineData(1500, 3, "1.50M", "1.50e6")]
        [InlineData(999.7, 3, "1.00M", "1.00e6")]
        [InlineData(2.5, 9, "2.50B", "2.50e9")]
        [InlineData(100, 9, "100B", "100e9")] // exactly 100 of a unit takes its first three digits, not two decimals
        [InlineData(100, 6, "100M", "100e6")]
        [InlineData(1, 5187, "1.00zzZZ", "1.00e5187")]
        [InlineData(1, 5190, "A Lot!", "1.00e5190")]
        [InlineData(-500, 0, "-500", "-500")]
        [InlineData(-1500, 0, "-1.50K", "-1.50e3")]
        [InlineData(-1_234_567, 0, "-1.23M", "-1.23e6")]
        public void Shows_both_notations(double v, int z, string suffixText, string eText)
        {
            var q = Q(v, z);
            Assert.Equal(suffixText, q.print());
            // The same value is printed again after the preference changes, so print must read the
            // preference at each call.
            PlayerPrefs.SetInt("NumberNotation", 1);
            Assert.Equal(eText, q.print());
        }

        [Theory]
        [InlineData(0)]
        [InlineData(2)]
        [InlineData(-1)]
        public void Any_other_notation_preference_means_suffixes(int preference)
        {
            PlayerPrefs.SetInt("NumberNotation", preference);
            Assert.Equal("1.23M", Q(1_234_567, 0).print());
        }

        [Fact]
        public void Converted_values_show_like_their_doubles()
        {
            Assert.Equal("1.23T", ((double_qolvi)1.234e12).print());
            // The fraction is cut, not rounded, so 250.9 shows as 250; 999.7 still moves up to
            // 1.00K.
            Assert.Equal("250", ((double_qolvi)250.9).print());
        }

        [Fact]
        public void DebugPrint_writes_the_fields()
        {
            Q(1.5, 6).DebugPrint();
            // The budget test expects the same line format, so a change to this text affects both
            // tests.
            Assert.True(Log.Contains("Value = 1.5  || _Zero = 6"));
        }
    }

    public class SuffixTable : EngineTest
    {
        /// <summary>
        /// The index is the number of three-zero groups. Blocks after the first 14 entries: 26
        /// doubled letters from 14, 26 tripled from 40, 12 signs times 26 from 66, then 26 times 26
        /// with one capital from 378 and as many with the capital doubled from 1054, for 1730 in
        /// all.
        /// </summary>
        [Theory]
        [InlineData(0, "")]
        [InlineData(1, "K")]
        [InlineData(4, "T")]
        [InlineData(5, "q")]
        [InlineData(13, "D")]
        [InlineData(14, "aa")]
        [InlineData(39, "zz")]
        [InlineData(40, "aaa")]
        [InlineData(65, "zzz")]
        [InlineData(66, "aa!")]
        [InlineData(91, "zz!")]
        [InlineData(92, "aa@")]
        [InlineData(377, "zz=")]
        [InlineData(378, "aaA")]
        [InlineData(1053, "zzZ")]
        [InlineData(1054, "aaAA")]
        [InlineData(1729, "zzZZ")]
        public void Telling_rows(int index, string suffix)
        {
            var table = double_qolvi.getDigitString();
            Assert.Equal(1730, table.Length);
            Assert.Equal(suffix, table[index]);
        }

        [Fact]
        public void Every_entry_is_distinct()
        {
            var table = double_qolvi.getDigitString();
            // The comparison is ordinal because case carries meaning: aaa and aaA stand for
            // different sizes.
            Assert.Equal(table.Length, table.Distinct(StringComparer.Ordinal).Count());
        }
    }
}
