/*
 * Checks the exit code of `ValidateLevelsCommand`: 0 with default options, and 1 for a folder
 * holding one broken level, whose file name and unknown prefab must both appear in the console
 * output.
 */
using Brushline.Desktop.Cli;

namespace Brushline.Desktop.Tests.Cli;

public class ValidateLevelsCommandTests
{
    [Fact]
    public void ShippedLevelsAreValid() => Assert.Equal(0, ValidateLevelsCommand.Run(new ValidateLevelsOptions()));

    [Fact]
    public void ABrokenFile_ExitsWithOne_AndIsNamed()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brushline-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, "001-bad.json"), """{ "road": [[0, 0, 0]], "objects": [{ "prefab": "NoSuchThing", "distance": 1 }] }""");
            var output = new StringWriter();
            var saved = Console.Out;
            // `Console.Out` is shared by the whole process, so the inner `finally` puts the old
            // writer back even if the command throws, before any assertion runs.
            Console.SetOut(output);
            int exit;
            try
            {
                exit = ValidateLevelsCommand.Run(new ValidateLevelsOptions { LevelsDir = dir });
            }
            finally
            {
                Console.SetOut(saved);
            }

            Assert.Equal(1, exit);
            Assert.Contains("001-bad.json", output.ToString());
            Assert.Contains("NoSuchThing", output.ToString());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
