using System.Reflection;
using Brushline.Desktop.Hosting;

namespace Brushline.Desktop.Tests.Hosting;

public class GenericCallsTests
{
    /// <summary>
    /// The calls sit behind a switch and 8-byte constants, so an operand read at the wrong size
    /// puts the reader out of step and the calls after it are missed.
    /// </summary>
    [Fact]
    public void Collect_FindsClosedGenericCallsPastSwitchesAndWideConstants()
    {
        var found = new List<MethodBase>();

        GenericCalls.Collect(typeof(GenericCallsTests).GetMethod(nameof(Calls), BindingFlags.NonPublic | BindingFlags.Static)!, found);

        var names = found.Select(m => $"{m.DeclaringType!.Name}<{m.DeclaringType.GetGenericArguments().FirstOrDefault()?.Name}>.{m.Name}" + (m.IsGenericMethod ? $"<{m.GetGenericArguments()[0].Name}>" : "")).ToList();
        Assert.Contains("List`1<Point>..ctor", names);
        Assert.Contains("List`1<Point>.Add", names);
        Assert.Contains("Dictionary`2<Int64>.TryAdd", names);
        Assert.Contains("GenericCallsTests<>.Twice<Point>", names);
        Assert.DoesNotContain(found, m => m.ContainsGenericParameters);
        Assert.DoesNotContain(found, m => m.Name == nameof(Math.Abs)); // not generic: nothing to make
    }

    private static int Calls(int which, long wide, double real)
    {
        switch (which)
        {
            case 0: wide += 0x7FFF_FFFF_FE00_0000L; break;
            case 1: real *= 2.5; break;
            case 2: wide = Math.Abs(wide); break;
        }

        var points = new List<Point> { new(which, (int)wide) };
        points.Add(new Point((int)real, 3));
        var seen = new Dictionary<long, Point>();
        seen.TryAdd(wide, points[0]);
        return Twice(points[1]).X + seen.Count;
    }

    private static T Twice<T>(T value) => value;

    private readonly record struct Point(int X, int Y);
}
