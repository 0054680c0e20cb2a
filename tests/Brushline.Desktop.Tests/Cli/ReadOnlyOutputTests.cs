/*
 * Uses small tmpfs mounts to check that output paths are tested for writing before a command
 * starts. The read-only case expects a refusal and no recorded action; the writable case expects
 * the same kinds of path to pass and the mount to stay empty. Both go through CommandLineFixture,
 * whose actions write nothing, so what happens on the mount comes from the command line's checks.
 */
using Brushline.Desktop.Cli;
using Brushline.Desktop.Tests.Mounts;

namespace Brushline.Desktop.Tests.Cli;

/// <summary>
/// An output in a folder that cannot be written is refused before the run, with one line, instead
/// of failing after the whole run: here on a read-only tmpfs, which stops root as well.
/// </summary>
public sealed class ReadOnlyOutputTests
{
    [MountTheory]
    [InlineData("--report", "sim", "--report", "{ro}/report.json")]
    [InlineData("--plot", "sim", "--plot", "{ro}/plot.svg")]
    [InlineData("--record", "sim", "--record", "{ro}/session.json")]
    [InlineData("--frame-stats", "--frame-stats", "{ro}/stats.json")]
    [InlineData("--record", "--autoplay", "--record", "{ro}/session.json")]
    [InlineData("--screenshot", "--screenshot", "{ro}/shot.png")]
    [InlineData("--out", "render-levels", "--out", "{ro}")]
    [InlineData("--out", "render-levels", "--out", "{ro}/maps")]
    public void AnOutputOnAReadOnlyDisk_IsRefusedBeforeTheRun_WithOneLineNamingTheOption(string named, params string[] args)
    {
        using var ro = new TmpfsMount("ro,size=64k");
        using var cli = new CommandLineFixture();
        // {ro} is filled in here because the fixture's Expand knows only {file}, {folder} and
        // {root}.
        var expanded = Array.ConvertAll(args, a => a.Replace("{ro}", ro.Path));

        var exit = cli.Run(expanded);

        Assert.Equal(BrushlineCli.BadUsage, exit);
        var line = Assert.Single(cli.Error.TrimEnd().Split('\n'));
        Assert.StartsWith("brushline", line);
        Assert.Contains(named, line);
        // The line must give the path as well as the option, so the user can see which disk is
        // meant.
        Assert.Contains(ro.Path, line);
        Assert.Null(cli.Played);
        Assert.Null(cli.Simulated);
        Assert.Null(cli.Rendered);
    }

    [MountFact]
    public void TheSameOutputsOnAWritableDisk_AreAccepted_AndLeaveNothingBehind()
    {
        using var rw = new TmpfsMount("size=64k");
        using var cli = new CommandLineFixture();

        // The data folder goes in the fixture's scratch folder, so that only the output options
        // touch the mount.
        Assert.Equal(0, cli.Run("sim", "--report", $"{rw.Path}/report.json", "--plot", $"{rw.Path}/plot.svg", "--record", $"{rw.Path}/session.json", "--data-dir", $"{cli.Root}/data"));
        Assert.Equal(0, cli.Run("--frame-stats", $"{rw.Path}/stats.json", "--data-dir", $"{cli.Root}/data"));
        // Any trial file made to test for writing must be gone again, or it would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(rw.Path));
    }
}
