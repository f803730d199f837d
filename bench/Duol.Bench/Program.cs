using BenchmarkDotNet.Running;

// Runs the benchmarks picked on the command line (for example: --filter *Frame*), or asks which to run.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
