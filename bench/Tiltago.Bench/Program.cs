using BenchmarkDotNet.Running;

BenchmarkSwitcher.FromAssembly(typeof(Tiltago.Bench.Frames).Assembly).Run(args);
