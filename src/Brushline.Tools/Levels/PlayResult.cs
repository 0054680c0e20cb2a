using Brushline.Tools.Autoplay;

namespace Brushline.Tools.Levels;

/// <summary>One play of <see cref="LevelPlayCheck"/>: its run (null: none came back) and the warnings and errors it wrote.</summary>
internal readonly record struct PlayResult(LevelRun? Run, string Errors);
