using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Brackmoor.Bench -- --filter '*'
// dotnet run -c Release --project bench/Brackmoor.Bench -- hostile answer|vast
// dotnet run -c Release --project bench/Brackmoor.Bench -- play [--warm-up] [LEVEL ...]
// dotnet run -c Release --project bench/Brackmoor.Bench -- loads [LEVEL ...]
if (args is ["hostile", var which]) return Brackmoor.Bench.HostileAnswers.Run(which);
if (args is ["play-one", var one, .. var playOptions]) return Brackmoor.Bench.AutoplayFrames.RunOne(int.Parse(one), playOptions.Contains(Brackmoor.Bench.AutoplayFrames.WarmUpOption));
if (args is ["loads-one", var oneLoad]) return Brackmoor.Bench.SceneLoads.RunOne(int.Parse(oneLoad));
if (args is ["loads", .. var loads]) return Brackmoor.Bench.SceneLoads.Run(loads);
if (args is ["play", .. var levels]) return Brackmoor.Bench.AutoplayFrames.Run(levels);
BenchmarkSwitcher.FromAssembly(typeof(Brackmoor.Bench.FrameBenchmark).Assembly).Run(args);
return 0;
