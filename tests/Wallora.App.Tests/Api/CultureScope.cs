/*
 * Lets a test run under a chosen culture inside a `using`, so that formatting or parsing which
 * follows the culture shows up.
 */
using System.Globalization;

namespace Wallora.App.Tests.Api;

/// <summary>Switches the thread's culture for one test and restores it afterwards.</summary>
internal sealed class CultureScope : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so these hold the previous cultures.
    /// </summary>
    private readonly CultureInfo m_culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo m_uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(name);
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo(name);
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = m_culture;
        CultureInfo.CurrentUICulture = m_uiCulture;
    }
}
