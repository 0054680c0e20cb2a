/*
 * Turns each engine callback into one line in a shared EventLog, so a test can check which
 * handlers ran, in what order and on which frame.
 */
using Brushline.Engine.Scene;

namespace Brushline.Engine.Tests.Support;

/// <summary>Writes "label:Handler@frame" for every handler the engine calls on it.</summary>
public sealed class Recorder : Component
{
    public EventLog? Log;
    public string Label = "";

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void Start() => Write("Start");

    protected internal override void Update() => Write("Update");

    protected internal override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// Reads the frame number when the handler runs, not when the log is read; with no Log set the
    /// line is dropped.
    /// </summary>
    private void Write(string handler) => Log?.Add($"{Label}:{handler}@{World.Clock.FrameCount}");
}
