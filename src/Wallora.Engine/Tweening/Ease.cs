namespace Wallora.Engine.Tweening;

public enum Ease
{
    Linear,

    /// <summary>Soft ease-out cubic: fast at first, settling gently (1 − (1 − t)³).</summary>
    OutCubic,
}
