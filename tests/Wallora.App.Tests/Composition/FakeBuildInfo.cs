/*
 * Gives tests a build with a chosen version and third-party notices, held in memory instead of an
 * embedded resource. Both properties are init-only, so a test picks other values in an object
 * initializer and they stay fixed afterwards. In the sample JSON each component's "text" is a
 * zero-based index into "texts", so the two MIT components share entry 1.
 */
using System.Text;
using Wallora.Engine.Platform;

namespace Wallora.App.Tests.Composition;

/// <summary>A build stamped with <see cref="InformationalVersion"/> whose notices are <see cref="Notices"/> (null: none embedded).</summary>
internal sealed class FakeBuildInfo : IBuildInfo
{
    /// <summary>A few components of each kind, in the generated file's form.</summary>
    public const string SampleNotices = """
        {
          "components": [
            { "name": "libvlc", "version": "3", "kind": "system", "authors": "", "copyright": "Copyright (C) VideoLAN", "licence": "LGPL-2.1-or-later", "url": "https://www.videolan.org", "text": 2 },
            { "name": "Microsoft.NETCore.App", "version": "10.0.12", "kind": "framework", "authors": "", "copyright": "Copyright (c) .NET Foundation and Contributors", "licence": "MIT", "url": "", "text": 1 },
            { "name": "Own.Terms", "version": "0.9.0", "kind": "package", "authors": "Ada", "copyright": "", "licence": "", "url": "", "text": 3 },
            { "name": "Raylib-cs", "version": "7.0.2", "kind": "package", "authors": "raylib-cs", "copyright": "", "licence": "Zlib", "url": "https://github.com/raylib-cs/raylib-cs", "text": 0 },
            { "name": "SkiaSharp", "version": "4.159.0", "kind": "package", "authors": "Microsoft", "copyright": "© Microsoft Corporation. All rights reserved.", "licence": "MIT", "url": "", "text": 1 }
          ],
          "texts": [
            "zlib License\n\nThis software is provided 'as-is', without any express or implied warranty.",
            "MIT License\n\nPermission is hereby granted, free of charge, to any person obtaining a copy of this software.",
            "Copyright (C) VideoLAN\n\nGNU LESSER GENERAL PUBLIC LICENSE\n\nVersion 2.1, February 1999",
            "You may use this library kindly."
          ]
        }
        """;

    /// <summary>
    /// The plus sign splits the version proper, 2.4.1, from a suffix of 40 hexadecimal digits.
    /// </summary>
    public string InformationalVersion { get; init; } = "2.4.1+0123456789abcdef0123456789abcdef01234567";

    public string? Notices { get; init; } = SampleNotices;

    /// <summary>
    /// Each call encodes the text into a new stream at position zero, so a caller may dispose one
    /// without spoiling the next. An empty string gives a stream of length zero, not null.
    /// </summary>
    public Stream? OpenNotices() => Notices is null ? null : new MemoryStream(Encoding.UTF8.GetBytes(Notices));
}
