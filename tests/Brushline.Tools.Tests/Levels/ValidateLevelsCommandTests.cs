/*
 * Runs the level validation command and checks its exit code and its messages, first with default
 * options and then on a scratch folder holding one file per case. Code 0 stands for valid levels,
 * 1 for a faulty one and 2 for a folder without level files.
 */
using Brushline.Tools.Levels;

namespace Brushline.Tools.Tests.Cli;

public class ValidateLevelsCommandTests
{
    [Fact]
    public void ShippedLevelsAreValid() => Assert.Equal(0, ValidateLevelsCommand.Run(new ValidateLevelsOptions()));

    /// <summary>
    /// The road length is 50 for the first leg plus √(1² + 2²) ≈ 2.23607 for the second. It is
    /// reported even when an object in the same file is wrong.
    /// </summary>
    [Theory]
    [InlineData("001-bad.json", """{ "road": [[0, 0, 0]], "objects": [{ "prefab": "NoSuchThing", "distance": 1 }] }""", 1, "NoSuchThing")]
    [InlineData("001-bad.JSON", """{ "road": { "segments": [{ "straight": 1e30 }] } }""", 1, "$.road.segments[0].straight: out of range")]
    [InlineData("001-bad.json", """{ "road": [[0, 0, 0], [0, 0, 50], [1, 0, 52]], "objects": [{ "prefab": "NoSuchThing", "distance": 1 }] }""", 1, "001-bad.json: road length 52.23607")]
    [InlineData("001-good.json", """{ "road": [[0, 0, 0], [0, 0, 50], [1, 0, 52]] }""", 0, "001-good.json: road length 52.23607")]
    [InlineData("notes.txt", "no level here", 2, "no level files")]
    public void EachFolderGetsItsExitCodeAndItsFileNamed(string file, string text, int exitCode, string said)
    {
        var dir = Path.Combine(Path.GetTempPath(), "brushline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, file), text);
            var output = new StringWriter();
            var exit = ValidateLevelsCommand.Run(new ValidateLevelsOptions { LevelsDir = dir }, output, output);

            Assert.Equal(exitCode, exit);
            // With code 2 there is no level file to name, so the folder must be named instead.
            Assert.Contains(exitCode == 2 ? dir : file, output.ToString());
            Assert.Contains(said, output.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
