/*
 * Runs the notices generator, its JSON writer and its command line against a restored app made in
 * a temporary folder. xUnit builds a new instance for each test case, so the constructor gives
 * every case a fresh .NET install and Dispose deletes the folder afterwards. A test first adds its
 * packages to m_app and then calls Options, which writes the assets file from the packages known
 * at that moment. The resulting options go either straight to NoticesGenerator.Generate or,
 * through Arguments, to NoticesCommand.Run, whose exit code and output file are checked.
 */
using System.Text.Json;

namespace Wallora.Notices.Tests;

public sealed class NoticesGeneratorTests : IDisposable
{
    private const string DotnetLicence = """
        The MIT License (MIT)

        Copyright (c) .NET Foundation and Contributors

        All rights reserved.

        Permission is hereby granted, free of charge, to any person obtaining a copy
        of this software and associated documentation files (the "Software"), to deal
        in the Software without restriction, including without limitation the rights
        to use, copy, modify, merge, publish, distribute, sublicense, and/or sell
        copies of the Software, and to permit persons to whom the Software is
        furnished to do so, subject to the following conditions:

        The above copyright notice and this permission notice shall be included in all
        copies or substantial portions of the Software.

        THE SOFTWARE IS PROVIDED "AS IS", WITHOUT WARRANTY OF ANY KIND, EXPRESS OR
        IMPLIED, INCLUDING BUT NOT LIMITED TO THE WARRANTIES OF MERCHANTABILITY,
        FITNESS FOR A PARTICULAR PURPOSE AND NONINFRINGEMENT. IN NO EVENT SHALL THE
        AUTHORS OR COPYRIGHT HOLDERS BE LIABLE FOR ANY CLAIM, DAMAGES OR OTHER
        LIABILITY, WHETHER IN AN ACTION OF CONTRACT, TORT OR OTHERWISE, ARISING FROM,
        OUT OF OR IN CONNECTION WITH THE SOFTWARE OR THE USE OR OTHER DEALINGS IN THE
        SOFTWARE.
        """;

    /// <summary>
    /// Manifest metadata for a package that names its licence only by expression and carries no
    /// licence file, so its text has to come from the standard MIT text.
    /// </summary>
    private const string MitPackage = """<authors>Ada</authors><copyright>© Ada Lovelace</copyright><license type="expression">MIT</license>""";

    private readonly RestoredApp m_app = new();

    /// <summary>
    /// The versions are picked to catch a wrong choice: compared as text, 10.0.3 would beat
    /// 10.0.12; 9.0.5 and 11.0.0 have another major version; and the release candidate of 10.0.0 is
    /// older than 10.0.12 though it is listed after it. The notices hold a CRLF, a tab and trailing
    /// spaces, so that the clean-up of the text can be seen in the result.
    /// </summary>
    public NoticesGeneratorTests() =>
        m_app.InstallFiles(DotnetLicence, "Notice for zlib\r\n\tCopyright (c) Jean-loup Gailly  ")
            .Framework("Microsoft.NETCore.App", "9.0.5", "10.0.3", "10.0.12", "11.0.0")
            .Framework("Microsoft.AspNetCore.App", "10.0.12", "10.0.0-rc.2.25502.107");

    public void Dispose() => m_app.Dispose();

    [Fact]
    public void Notices_ListWhatTheAppShipsAndRunsOn_InNameOrder()
    {
        // Two of these packages must be left out: Build.Analyzers has an empty entry in the assets
        // file, and Framework.Provided offers only the placeholder "_._" instead of a library.
        // alpha.Natives has no managed library but must stay, because its entry lists a native
        // one.
        m_app.Package("Zeta.Runtime", "1.0.0", MitPackage)
            .Package("alpha.Natives", "2.1.0", MitPackage, """{ "runtimeTargets": { "runtimes/linux-x64/native/libalpha.so": { "assetType": "native", "rid": "linux-x64" } } }""")
            .Package("Build.Analyzers", "4.0.0", MitPackage, "{}")
            .Package("Framework.Provided", "4.3.0", MitPackage, """{ "runtime": { "lib/net10.0/_._": {} } }""");
        // An entry without carriedBy is reported as "system". One with carriedBy is "bundled" and
        // counts only if that package ships: "zeta.runtime" matches Zeta.Runtime despite the case,
        // while libgone drops out with its absent package.
        string natives = """
            [
              { "name": "libvlc", "version": "3", "licence": "LGPL-2.1-or-later", "copyright": "Copyright (C) VideoLAN" },
              { "name": "raylib", "version": "5.5", "licence": "Zlib", "carriedBy": "zeta.runtime" },
              { "name": "libgone", "version": "1", "licence": "MIT", "carriedBy": "Package.NotShipped" }
            ]
            """;

        IReadOnlyList<Notice> notices = NoticesGenerator.Generate(m_app.Options(nativeLibraries: natives));
        var written = JsonDocument.Parse(NoticesWriter.Write(notices)).RootElement.GetProperty("components").EnumerateArray()
            .Select(c => (c.GetProperty("name").GetString(), c.GetProperty("version").GetString(), c.GetProperty("kind").GetString()));

        // The order ignores case: by ordinal comparison "Zeta.Runtime" would come before
        // "alpha.Natives". The comparison is on the whole sequence, so an extra component fails
        // the test as well as a missing one.
        Assert.Equal(
            [
                ("alpha.Natives", "2.1.0", "package"), ("libvlc", "3", "system"), ("Microsoft.AspNetCore.App", "10.0.12", "framework"),
                ("Microsoft.NETCore.App", "10.0.12", "framework"), ("raylib", "5.5", "bundled"), ("Zeta.Runtime", "1.0.0", "package"),
            ],
            written);
        Notice vlc = notices.Single(n => n.Name == "libvlc");
        Assert.Equal("Copyright (C) VideoLAN\n\n" + RestoredApp.Standard("LGPL-2.1-or-later"), vlc.Text);
    }

    // {MIT} and {Apache-2.0} stand for the standard texts.
    [Theory]
    [InlineData("""<license type="expression">MIT</license>""", "", "", "MIT", "{MIT}")]
    [InlineData("""<license type="expression">MIT OR Apache-2.0</license>""", "", "", "MIT OR Apache-2.0", "{MIT}\n\n{Apache-2.0}")]
    [InlineData("""<license type="expression">MIT</license>""", "LICENSE.md", "Copyright (c) 2020 Ada\r\nOwn wording", "MIT", "Copyright (c) 2020 Ada\nOwn wording")]
    [InlineData("""<license type="expression">MIT</license>""", "THIRD-PARTY-NOTICES.TXT", "Parts from zlib.", "MIT", "{MIT}\n\nParts from zlib.")]
    [InlineData("""<license type="file">docs/TERMS.txt</license>""", "docs/TERMS.txt", "Copyright 2024 Ada\n\nUse it kindly.", "", "Copyright 2024 Ada\n\nUse it kindly.")]
    [InlineData("""<license type="file">LICENSE.txt</license>""", "LICENSE.txt", "Copyright (c) 2021 Ada\n\n{MIT}", "MIT", "Copyright (c) 2021 Ada\n\n{MIT}")]
    [InlineData("""<licenseUrl>https://example.org/terms</licenseUrl>""", "", "", "", "https://example.org/terms")]
    public void APackage_GetsItsLicenceAndText_FromWhereItsManifestPointsToThem(string licence, string file, string fileText, string expectedLicence, string expectedText)
    {
        (string, string)[] files = file.Length > 0 ? [(file, Expand(fileText))] : [];
        // An empty file name in a row means that the package carries no extra file. The
        // placeholders are expanded in the file as well, so that it can contain a whole standard
        // licence for the generator to recognise.
        m_app.Package("Some.Package", "1.2.3", "<authors>Ada</authors><projectUrl>https://example.org</projectUrl>" + licence, RestoredApp.Library, files);

        // The installed frameworks are in the result too, so the kind filter is what leaves
        // exactly one notice for Single.
        Notice notice = NoticesGenerator.Generate(m_app.Options()).Single(n => n.Kind == NoticeKind.Package);

        Assert.Equal(("Some.Package", "1.2.3", "Ada", "https://example.org"), (notice.Name, notice.Version, notice.Authors, notice.Url));
        Assert.Equal(expectedLicence, notice.Licence);
        // A LICENSE.md replaces the standard text, but third-party notices are added after it. The
        // file with "\r\n" is expected back with "\n" alone.
        Assert.Equal(Expand(expectedText), notice.Text);
        // Without a copyright in its manifest a package's own licence file gives it; a standard text never does.
        string fileCopyright = fileText.StartsWith("Copyright", StringComparison.Ordinal) ? fileText.Split('\r', '\n')[0] : "";
        Assert.Equal(fileCopyright, notice.Copyright);
    }

    [Fact]
    public void SharedFrameworks_AreTheNewestInstalledOfTheAppsMajorVersion_UnderTheInstallsLicenceAndNotices()
    {
        Notice[] frameworks = [.. NoticesGenerator.Generate(m_app.Options()).Where(n => n.Kind == NoticeKind.Framework)];

        // Sorted here because this test is about which frameworks are found, not about their
        // order.
        Assert.Equal(["Microsoft.AspNetCore.App", "Microsoft.NETCore.App"], frameworks.Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.All(frameworks, f =>
        {
            Assert.Equal("10.0.12", f.Version);
            Assert.Equal("MIT", f.Licence);
            Assert.Equal("Copyright (c) .NET Foundation and Contributors", f.Copyright);
            // Written to the install as "\r\n", a tab and two trailing spaces, the notices must
            // come out with "\n", four spaces and no trailing space.
            Assert.EndsWith("SOFTWARE.\n\nNotice for zlib\n    Copyright (c) Jean-loup Gailly", f.Text, StringComparison.Ordinal);
        });
    }

    [Fact]
    public void TheFile_IsTheSameBytesWhateverTheOrderOfTheRestore_AndKeepsEachTextOnce()
    {
        m_app.Package("Beta", "1.0.0", MitPackage).Package("alpha", "1.0.0", MitPackage).Package("Gamma", "1.0.0", """<license type="expression">Apache-2.0</license>""");
        // The two calls write differently named assets files and name different outputs, so both
        // restores exist side by side. Reusing one output name would compare a file with itself.
        NoticesOptions forward = m_app.Options(output: "forward.json");
        NoticesOptions backward = m_app.Options(reversed: true, output: "backward.json");

        Assert.Equal(0, NoticesCommand.Run(Arguments(forward), TextWriter.Null));
        Assert.Equal(0, NoticesCommand.Run(Arguments(backward), TextWriter.Null));

        byte[] bytes = File.ReadAllBytes(forward.Output);
        Assert.Equal(bytes, File.ReadAllBytes(backward.Output));
        JsonElement root = JsonDocument.Parse(bytes).RootElement;
        // Also shows the order in the file: "alpha" comes before "Beta", though neither restore
        // order is checked by name.
        Assert.Equal(["alpha", "Beta", "Gamma", "Microsoft.AspNetCore.App", "Microsoft.NETCore.App"], root.GetProperty("components").EnumerateArray().Select(c => c.GetProperty("name").GetString()));
        // MIT for alpha and Beta, Apache-2.0, and the frameworks' licence with their notices.
        Assert.Equal(3, root.GetProperty("texts").GetArrayLength());
    }

    [Theory]
    [InlineData("licence", "comes under the licence WTFPL, which has no standard text in")]
    [InlineData("assets", "does not exist: restore the project first")]
    [InlineData("framework", "The shared framework Microsoft.AspNetCore.App 10.x is not installed")]
    public void AMissingInput_FailsTheBuild_WithAnErrorThatNamesIt(string missing, string message)
    {
        // In the licence case MIT has a standard text and WTFPL has none, so one unknown part of
        // an expression must be enough to fail.
        m_app.Package("Some.Package", "1.0.0", missing == "licence" ? """<license type="expression">MIT AND WTFPL</license>""" : MitPackage);
        // Options has to come before the deletions below, since it is the call that writes the
        // assets file.
        NoticesOptions options = m_app.Options();
        if (missing == "assets") File.Delete(options.Assets);
        if (missing == "framework") Directory.Delete(Path.Combine(m_app.DotnetRoot, "shared", "Microsoft.AspNetCore.App"), recursive: true);
        var error = new StringWriter();

        Assert.Equal(1, NoticesCommand.Run(Arguments(options), error));

        // The prefix has the form "origin : error code : text", which MSBuild recognises as an
        // error in a tool's output.
        Assert.StartsWith("Wallora.Notices : error WN001 : ", error.ToString(), StringComparison.Ordinal);
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
        // A failed run must not leave a notices file that a later step could take for a good one.
        Assert.False(File.Exists(options.Output));
    }

    /// <summary>
    /// Attribute arguments must be constants, so the rows carry placeholders that are replaced here
    /// at run time. Text without a placeholder comes back unchanged.
    /// </summary>
    private static string Expand(string text) =>
        text.Replace("{MIT}", RestoredApp.Standard("MIT"), StringComparison.Ordinal)
            .Replace("{Apache-2.0}", RestoredApp.Standard("Apache-2.0"), StringComparison.Ordinal);

    /// <summary>
    /// Spells the options out as command-line arguments, so that the command's own parsing is
    /// tested along with the generator.
    /// </summary>
    private static string[] Arguments(NoticesOptions options) =>
    [
        "--assets", options.Assets, "--dotnet-root", options.DotnetRoot, "--licence-texts", options.LicenceTexts,
        "--native-libraries", options.NativeLibraries, "--out", options.Output,
    ];
}
