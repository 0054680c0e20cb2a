using Brushline.Game.Ending;
using Brushline.Tools.Sim;
using Brushline.Tools.Tests.Support;

namespace Brushline.Tools.Tests.Sim;

/// <summary>
/// A player's first hour: the automatic player through the thirty shipped levels from a fresh
/// start. Each city of ten sells its own tables, so money keeps a purpose in every city.
/// </summary>
[Collection("Sim")]
public sealed class CityEconomyTests
{
    private const int LevelsPerCity = 10;

    [Fact]
    public void EveryCitysTablesAreBoughtInThatCity_TheDearestNearItsEnd()
    {
        using var dir = new TempDir();

        SimCommand.Run(new SimOptions { Levels = LevelsPerCity * EndingPrefabs.Restaurants.Length, Seed = 1, DataDir = dir.Path }, TextWriter.Null, out var report);

        Assert.NotNull(report);
        for (var city = 0; city < EndingPrefabs.Restaurants.Length; city++)
        {
            var tables = EndingPrefabs.Restaurants[city].Tables;
            var bought = new Dictionary<int, int>();
            foreach (var run in report!.Levels)
            {
                Assert.Contains($"level_started {run.Index}", run.Reports);
                foreach (var id in run.TablesBought)
                {
                    bought[id] = run.Index / LevelsPerCity;
                    if (id == tables[^1].Id)
                    {
                        // Bought in the city's last three levels: saved up for, and not long left unwanted.
                        Assert.InRange(run.Index % LevelsPerCity, LevelsPerCity - 3, LevelsPerCity - 1);
                    }
                }
            }

            for (var t = 1; t < tables.Length; t++)
            {
                Assert.True(bought.TryGetValue(tables[t].Id, out var where) && where == city, $"table {tables[t].Id} of city {city + 1} was not bought in that city");
            }
        }
    }
}
