using Brushline.Tools.Replay;

namespace Brushline.Desktop.Tests.Replay;

public class BuildIdTests
{
    // A window recording ran through the program's input and loop as well as the game's code.
    [Fact]
    public void WhereTheProgramIsPresent_ItsAssemblyIsInTheBuildId()
    {
        var names = BuildInfo.CoveredAssemblies().ConvertAll(a => a.GetName().Name);

        Assert.Equal(["Brushline.Engine", "Brushline.Game", "Brushline.Tools", BuildInfo.ProgramAssembly], names);
        Assert.Same(typeof(Brushline.Desktop.Cli.BrushlineCli).Assembly, BuildInfo.CoveredAssemblies()[^1]);
    }
}
