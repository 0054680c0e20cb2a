using System.Globalization;
using CsCheck;

namespace Brushline.Desktop.Tests.Fuzz;

/// <summary>
/// Damaged files of every kind the game reads are refused or defaulted with a message naming the
/// file, and never crash or hang the reader. A fixed-seed batch of a few hundred cases per kind
/// runs in every test run; BRUSHLINE_FUZZ_CASES raises the count and BRUSHLINE_FUZZ_SEED moves
/// the batch (see the README). A failing case is written out so it can be looked at.
/// </summary>
public class FileFuzzTests
{
    private static readonly int Cases = EnvInt("BRUSHLINE_FUZZ_CASES", 300);
    private static readonly int Seed = EnvInt("BRUSHLINE_FUZZ_SEED", 16);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    [Theory]
    [InlineData(FileKind.Level)]
    [InlineData(FileKind.Data)]
    [InlineData(FileKind.RemoteConfig)]
    [InlineData(FileKind.Notifications)]
    [InlineData(FileKind.Store)]
    [InlineData(FileKind.Settings)]
    public async Task DamagedFiles_AreRefusedOrDefaultedWithAMessageNamingThem_NeverACrashOrAHang(FileKind kind)
    {
        var target = FuzzTarget.For(kind);
        var gen = JsonMutations.Of(target.Seed);
        var complained = 0;
        for (var i = 0; i < Cases; i++)
        {
            var bytes = gen.Generate(new PCG(16, (ulong)(Seed * 100_000L + i)), null, out _);
            var dir = Path.Combine(Path.GetTempPath(), "brushline-fuzz", $"{kind}-{Guid.NewGuid():N}");
            Directory.CreateDirectory(dir);
            var file = Path.Combine(dir, target.FileName);
            File.WriteAllBytes(file, bytes);
            try
            {
                var read = Task.Run(() => target.Read(dir));
                if (await Task.WhenAny(read, Task.Delay(Patience)) != read)
                {
                    Assert.Fail($"{Case(kind, i, bytes)}: still reading after {Patience.TotalSeconds} s");
                }

                var messages = await read;
                if (target.MustComplain(bytes))
                {
                    complained++;
                    Assert.True(messages.Count > 0, $"{Case(kind, i, bytes)}: damaged, yet read without a word");
                }

                foreach (var m in messages)
                {
                    Assert.True(m.Contains(target.FileName, StringComparison.Ordinal), $"{Case(kind, i, bytes)}: a message that does not name the file: {m}");
                }
            }
            catch (Exception ex) when (ex is not Xunit.Sdk.XunitException)
            {
                Assert.Fail($"{Case(kind, i, bytes)}: the reader threw {ex}");
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        // The batch must be worth its time: most cases are damaged beyond reading.
        Assert.True(complained > Cases / 4, $"only {complained} of {Cases} cases were damaged");
    }

    [Theory]
    [InlineData(FileKind.Data)]
    [InlineData(FileKind.RemoteConfig)]
    [InlineData(FileKind.Notifications)]
    [InlineData(FileKind.Store)]
    [InlineData(FileKind.Settings)]
    public void AFolderWhereTheFileShouldBe_IsNamedInAMessage_AndReadingGoesOn(FileKind kind)
    {
        var target = FuzzTarget.For(kind);
        var dir = Path.Combine(Path.GetTempPath(), "brushline-fuzz", $"{kind}-folder-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(dir, target.FileName, "inside"));
        try
        {
            var messages = target.Read(dir);

            Assert.NotEmpty(messages);
            Assert.All(messages, m => Assert.Contains(target.FileName, m));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    private static string Case(FileKind kind, int i, byte[] bytes)
    {
        var kept = Path.Combine(Path.GetTempPath(), $"brushline-fuzz-{kind}-{Seed}-{i}.json");
        File.WriteAllBytes(kept, bytes);
        return $"{kind} case {i} of seed {Seed} (kept in {kept})";
    }

    private static int EnvInt(string name, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : fallback;
}
