namespace Brushline.Desktop.Tests.Window;

/// <summary>
/// A test that needs a display. Without DISPLAY it is reported as skipped, unless
/// BRUSHLINE_REQUIRE_WINDOW is set (as CI does), when it runs and fails loudly instead.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowEnvironment.HasDisplay && !WindowEnvironment.Required)
        {
            Skip = "no DISPLAY (run under xvfb-run, or set BRUSHLINE_REQUIRE_WINDOW to make this a failure)";
        }
    }
}
