namespace Wallora.App.Composition;

/// <summary>The names the main scene's screens are registered and opened by on its screen stack.</summary>
public static class ScreenNames
{
    public const string Home = "Home";
    public const string Camera = "Camera";
    public const string Photo = "Photo";
    public const string Palette = "Palette";
    public const string Cube = "Cube";
    public const string MyProjects = "MyProjects";
    public const string MyQuotations = "MyQuotations";
    public const string QuotationCalculator = "QuotationCalculator";
    public const string Products = "Products";
    public const string StoreLocator = "StoreLocator";
    public const string Tutorials = "Tutorials";
}
