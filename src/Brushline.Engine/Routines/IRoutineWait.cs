namespace Brushline.Engine.Routines;

/// <summary>Anything a routine can wait on: it resumes in the first routine phase after <see cref="KeepWaiting"/> turns false.</summary>
public interface IRoutineWait
{
    bool KeepWaiting { get; }
}
