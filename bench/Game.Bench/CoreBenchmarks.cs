using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Game.Core;

namespace Game.Bench;

/// <summary>
/// Money arithmetic and display: each big-number loop beside the same loop on plain doubles over
/// the same seeded money-sized values (1 to 1e15). Figures are per operation. Every loop sums
/// its results, so none can be dropped; the big-number loops also sum the zero counts, the half of
/// their result a double does not have, so the whole result is computed.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class CoreBenchmarks
{
    const int N = 1024;

    readonly double[] _a = new double[N];
    readonly double[] _b = new double[N];
    readonly double_qolvi[] _qa = new double_qolvi[N];
    readonly double_qolvi[] _qb = new double_qolvi[N];

    [GlobalSetup]
    public void Setup()
    {
        var random = new Random(20221);
        for (int i = 0; i < N; i++)
        {
            _a[i] = Math.Round(Math.Pow(10, random.NextDouble() * 15), 2);
            _b[i] = Math.Round(Math.Pow(10, random.NextDouble() * 15), 2);
            _qa[i] = _a[i];
            _qb[i] = _b[i];
        }
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Add")]
    public double AddDouble()
    {
        double sum = 0;
        for (int i = 0; i < N; i++) sum += _a[i] + _b[i];
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Add")]
    public double AddQolvi()
    {
        double sum = 0;
        int zeros = 0;
        for (int i = 0; i < N; i++)
        {
            var r = _qa[i] + _qb[i];
            sum += r._Value;
            zeros += r._ZeroCount;
        }
        return sum + zeros;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Subtract")]
    public double SubtractDouble()
    {
        double sum = 0;
        for (int i = 0; i < N; i++) sum += _a[i] - _b[i];
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Subtract")]
    public double SubtractQolvi()
    {
        double sum = 0;
        int zeros = 0;
        for (int i = 0; i < N; i++)
        {
            var r = _qa[i] - _qb[i];
            sum += r._Value;
            zeros += r._ZeroCount;
        }
        return sum + zeros;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Multiply")]
    public double MultiplyDouble()
    {
        double sum = 0;
        for (int i = 0; i < N; i++) sum += _a[i] * _b[i];
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Multiply")]
    public double MultiplyQolvi()
    {
        double sum = 0;
        int zeros = 0;
        for (int i = 0; i < N; i++)
        {
            var r = _qa[i] * _qb[i];
            sum += r._Value;
            zeros += r._ZeroCount;
        }
        return sum + zeros;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Compare")]
    public int CompareDouble()
    {
        int count = 0;
        for (int i = 0; i < N; i++) if (_a[i] >= _b[i]) count++;
        return count;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Compare")]
    public int CompareQolvi()
    {
        int count = 0;
        for (int i = 0; i < N; i++) if (_qa[i] >= _qb[i]) count++;
        return count;
    }

    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Print")]
    public int PrintDouble()
    {
        int length = 0;
        for (int i = 0; i < N; i++) length += _a[i].ToString("N0", CultureInfo.InvariantCulture).Length;
        return length;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Print")]
    public int PrintQolvi()
    {
        int length = 0;
        for (int i = 0; i < N; i++) length += _qa[i].print().Length;
        return length;
    }

    /// <summary>
    /// Pairs a damaged save can hold: zero counts at the ends of the int range with ordinary, zero,
    /// negative and non-finite mantissas. The stepwise rules would loop about 2^31 times on most.
    /// </summary>
    static readonly double_qolvi[] Damaged =
    {
        new() { _Value = 42, _ZeroCount = int.MinValue },
        new() { _Value = double.NaN, _ZeroCount = int.MinValue },
        new() { _Value = 0, _ZeroCount = int.MaxValue },
        new() { _Value = -1, _ZeroCount = int.MaxValue },
        new() { _Value = -1e308, _ZeroCount = int.MinValue },
        new() { _Value = double.Epsilon, _ZeroCount = int.MaxValue },
        new() { _Value = 2.5e9, _ZeroCount = int.MaxValue - 5 },
        new() { _Value = double.NegativeInfinity, _ZeroCount = int.MaxValue },
    };

    /// <summary>Money values as a save holds them, normalised again (what a load does with each pair).</summary>
    [Benchmark(Baseline = true, OperationsPerInvoke = N), BenchmarkCategory("Normalise")]
    public double NormaliseMoney()
    {
        double sum = 0;
        for (int i = 0; i < N; i++)
        {
            var q = _qa[i];
            q.normalized(false);
            sum += q._Value + q._ZeroCount;
        }
        return sum;
    }

    [Benchmark(OperationsPerInvoke = N), BenchmarkCategory("Normalise")]
    public double NormaliseDamaged()
    {
        double sum = 0;
        for (int i = 0; i < N; i++)
        {
            var q = Damaged[i & 7];
            q.normalized(false);
            sum += q._ZeroCount + (double.IsFinite(q._Value) ? q._Value : 1);
        }
        return sum;
    }
}
