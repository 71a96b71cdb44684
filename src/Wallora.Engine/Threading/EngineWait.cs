/*
 * Tells EngineAwaiter which scheduler call, and which clock, resumes the await.
 */
namespace Wallora.Engine.Threading;

internal enum EngineWait
{
    NextFrame,
    EndOfFrame,
    GameSeconds,
    RealSeconds,
}
