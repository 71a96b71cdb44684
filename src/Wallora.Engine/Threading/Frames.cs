using Wallora.Engine.Hosting;

namespace Wallora.Engine.Threading;

/// <summary>Awaitable frame points of the loop running on this thread.</summary>
public static class Frames
{
    /// <summary>Resumes in the task phase of the next frame.</summary>
    public static EngineAwaiter Next() => new(GameLoop.RequireCurrent().Scheduler, EngineWait.NextFrame, 0);

    /// <summary>Resumes after the current frame has been drawn.</summary>
    public static EngineAwaiter EndOfFrame() => new(GameLoop.RequireCurrent().Scheduler, EngineWait.EndOfFrame, 0);
}
