/*
 * Runs the benchmarks of this assembly that the arguments select.
 */
using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Nilo.Bench.FrameBenchmarks).Assembly).Run(args);
