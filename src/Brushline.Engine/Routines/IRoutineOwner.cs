namespace Brushline.Engine.Routines;

/// <summary>
/// What routines run for. The scheduler asks only this, so it knows nothing of scenes: it ends a
/// routine once its owner can no longer run it, and keeps the owner's count so stopping all of
/// none costs nothing.
/// </summary>
internal interface IRoutineOwner
{
    /// <summary>Live and on an active object; once false, the owner's routines end at their next step.</summary>
    bool CanRunRoutines { get; }

    int RoutineCount { get; set; }

    /// <summary>Names the owner in the report of a routine that threw.</summary>
    string RoutineContext { get; }
}
