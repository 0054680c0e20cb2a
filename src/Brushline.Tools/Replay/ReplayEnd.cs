namespace Brushline.Tools.Replay;

/// <summary>The stored level and money when a replay's last frame had run.</summary>
public sealed record ReplayEnd(int LevelIndex, int Money, long Frames);
