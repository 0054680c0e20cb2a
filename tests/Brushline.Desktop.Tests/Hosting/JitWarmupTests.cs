using Brushline.Desktop.Hosting;

namespace Brushline.Desktop.Tests.Hosting;

public class JitWarmupTests
{
    /// <summary>
    /// The warm-up runs on background threads at start-up, where anything it throws ends the
    /// program: over every type of the three assemblies, nothing may escape it.
    /// </summary>
    [Fact]
    public void CompileNow_GoesThroughEveryGameAssemblyWithoutThrowing()
    {
        var compiled = JitWarmup.CompileNow(typeof(Engine.World).Assembly, typeof(Game.Setup.GameSetup).Assembly, typeof(Program).Assembly);

        Assert.True(compiled > 1000, $"only {compiled} methods compiled");
    }
}
