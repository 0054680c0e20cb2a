namespace Brushline.Engine.Services;

/// <summary>The platform log: plain lines for people reading a run.</summary>
public interface ILog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);

    /// <summary>An error with its stack; <paramref name="context"/> says what was running.</summary>
    void Exception(Exception exception, string context);
}
