using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;

namespace Skyspear.Bench;

public static class Program
{
    // BenchmarkDotNet restores its generated project without a configuration and then builds
    // it as Release; the desktop host restores its Release-only parts (the runtime identifier
    // and the ahead-of-time compiler) only when told the configuration at restore time.
    private static readonly IConfig Config = DefaultConfig.Instance
        .AddJob(Job.Default.WithArguments([new MsBuildArgument("/p:Configuration=Release")]).AsMutator());

    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, Config);
}
