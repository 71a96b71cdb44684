namespace Wallora.Notices;

/// <summary>The generator's inputs, as the build passes them.</summary>
/// <param name="Assets">The app project's <c>project.assets.json</c>.</param>
/// <param name="RuntimeIdentifier">The runtime the app is built for, or empty for a portable build.</param>
/// <param name="DotnetRoot">The .NET install whose shared frameworks the app runs on.</param>
/// <param name="LicenceTexts">The folder of SPDX licence texts.</param>
/// <param name="NativeLibraries">The list of native libraries, or empty for none.</param>
/// <param name="Output">The JSON file to write.</param>
internal sealed record NoticesOptions(string Assets, string RuntimeIdentifier, string DotnetRoot, string LicenceTexts, string NativeLibraries, string Output)
{
    private const string Usage =
        "usage: Wallora.Notices --assets FILE --dotnet-root FOLDER --licence-texts FOLDER --out FILE [--runtime RID] [--native-libraries FILE]";

    public static NoticesOptions Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Count) throw new NoticesException(Usage);
            values[args[i][2..]] = args[++i];
        }

        string Required(string name) => values.TryGetValue(name, out string? value) && value.Length > 0 ? value : throw new NoticesException(Usage);
        string Optional(string name) => values.GetValueOrDefault(name, "");

        string[] known = ["assets", "runtime", "dotnet-root", "licence-texts", "native-libraries", "out"];
        if (values.Keys.Except(known).Any()) throw new NoticesException(Usage);
        return new NoticesOptions(Required("assets"), Optional("runtime"), Required("dotnet-root"), Required("licence-texts"), Optional("native-libraries"), Required("out"));
    }
}
