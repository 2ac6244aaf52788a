using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Brackmoor.Bench -- --filter '*'
// dotnet run -c Release --project bench/Brackmoor.Bench -- hostile answer|vast
if (args is ["hostile", var which]) return Brackmoor.Bench.HostileAnswers.Run(which);
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
