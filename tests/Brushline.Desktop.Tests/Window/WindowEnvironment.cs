/*
 * Reads two environment variables afresh on each access, with an empty value counting as unset.
 */
namespace Brushline.Desktop.Tests.Window;

public static class WindowEnvironment
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static bool Required => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("BRUSHLINE_REQUIRE_WINDOW"));
}
