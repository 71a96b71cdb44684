using System.Globalization;

namespace Wallora.Engine.Platform;

/// <summary>The language the user runs the system in (desktop: the UI culture, overridable by a setting).</summary>
public interface ISystemLanguage
{
    CultureInfo Culture { get; }
}
