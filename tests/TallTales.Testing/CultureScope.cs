using System.Globalization;

namespace TallTales.Testing;

/// <summary>Runs a block under another culture (both the formatting and the UI culture) and restores the previous ones.</summary>
public sealed class CultureScope : IDisposable
{
    readonly CultureInfo culture = CultureInfo.CurrentCulture;
    readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public CultureScope(string name)
    {
        CultureInfo.CurrentCulture = new CultureInfo(name);
        CultureInfo.CurrentUICulture = new CultureInfo(name);
    }

    /// <summary>The cultures stored data must not depend on: decimal commas, Turkish letter cases, Arabic marks, another script.</summary>
    public static readonly string[] Cultures = ["en-US", "de-DE", "fr-FR", "tr-TR", "ar-SA", "ja-JP"];

    public void Dispose()
    {
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
    }
}
