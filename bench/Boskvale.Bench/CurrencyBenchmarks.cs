/*
 * Times single operations on fixed amounts under BenchmarkDotNet, while MemoryDiagnoser adds the
 * bytes allocated per call. Each benchmark returns its result, so the JIT cannot drop the work as
 * dead code.
 */
using BenchmarkDotNet.Attributes;
using Boskvale.Core;

namespace Boskvale.Bench;

/// <summary>
/// Cost of the money arithmetic and comparison, which must allocate nothing, and of the short
/// text form the bars write.
/// </summary>
[MemoryDiagnoser]
public class CurrencyBenchmarks
{
    /// <summary>
    /// Plain mutable instance fields rather than constants, so the JIT has to load the operands at
    /// run time and cannot fold a benchmark's arithmetic into a ready-made answer.
    /// </summary>
    private IdleCurrency _cash = new(123456789);
    private IdleCurrency _cost = new(98765);
    private IdleCurrency _rate = new(1.5);
    private IdleCurrency _huge = new(0.123, 20);
    private IdleCurrency _small = new(999);

    [Benchmark]
    public IdleCurrency Add() => _cash + _cost;

    [Benchmark]
    public IdleCurrency Subtract() => _cash - _cost;

    [Benchmark]
    public IdleCurrency Multiply() => _cash * _rate;

    [Benchmark]
    public IdleCurrency Divide() => _cash / _cost;

    [Benchmark]
    public bool Compare() => _cash >= _cost;

    [Benchmark]
    public string ToShortString_Millions()
    {
        var copy = _cash;
        return copy.ToShortString();
    }

    [Benchmark]
    public string ToShortString_LetterPair()
    {
        var copy = _huge;
        return copy.ToShortString();
    }

    [Benchmark]
    public string ToShortString_BelowThousand()
    {
        var copy = _small;
        return copy.ToShortString();
    }
}
