namespace Brushline.Tools.Editor;

/// <summary>What an edit did, or why it was refused (nothing changed then).</summary>
public sealed record EditResult(bool Done, string Message)
{
    public static EditResult Ok(string message) => new(true, message);

    public static EditResult Refused(string reason) => new(false, reason);

    public override string ToString() => Message;
}
