/*
 * Checks that StoredSettings keeps typed values in memory, writes them to its text storage on Save
 * and reads them back when a new instance is built on the same storage. Each test shares one
 * MemoryTextStorage between instances, so whatever the second instance sees must have passed
 * through the stored text.
 */
using Wallora.Engine.Platform;
using Wallora.Engine.Testing;

namespace Wallora.Engine.Tests.Platform;

public sealed class StoredSettingsTests
{
    [Fact]
    public void SavedValues_ComeBackInANewInstance_WithTheirKinds()
    {
        var storage = new MemoryTextStorage();
        var settings = new StoredSettings(storage, new MemoryLog());
        settings.SetString("User", "anna@example.com");
        settings.SetInt("Tutorial", 1);
        // Quotes and a non-ASCII letter must survive being written as text and parsed again.
        settings.SetString("Quote", "a \"quoted\" ș");
        settings.Save();

        var reread = new StoredSettings(storage, new MemoryLog());

        Assert.Equal("anna@example.com", reread.GetString("User"));
        Assert.Equal(1, reread.GetInt("Tutorial"));
        Assert.Equal("a \"quoted\" ș", reread.GetString("Quote"));
        // "User" holds a string, so asking for an int yields the caller's fallback, 7, rather than
        // a conversion or an exception.
        Assert.Equal(7, reread.GetInt("User", 7));
        Assert.Equal("none", reread.GetString("Missing", "none"));
    }

    [Fact]
    public void Changes_StayInMemoryUntilSaved_AndDeleteRemoves()
    {
        var storage = new MemoryTextStorage();
        var settings = new StoredSettings(storage, new MemoryLog());
        settings.SetInt("Tutorial", 1);
        Assert.Equal(0, storage.Writes);

        settings.Save();
        settings.DeleteKey("Tutorial");
        // The removal needs its own Save before a fresh instance can see it.
        settings.Save();

        Assert.False(new StoredSettings(storage, new MemoryLog()).HasKey("Tutorial"));
    }

    /// <summary>
    /// In turn: broken syntax, an array as root, a repeated key, a lone surrogate in a value, and
    /// one in a key beside a valid "User", which is dropped too.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("{ \"User\": \"a@example.com\", \"User\": \"b@example.com\" }")]
    [InlineData("{ \"User\": \"a\\ud800b\" }")]
    [InlineData("{ \"\\udc00\": 1, \"User\": \"a@example.com\" }")]
    public void DamagedDocument_IsReported_AndDefaultsApply(string damaged)
    {
        var storage = new MemoryTextStorage { Text = damaged };
        var log = new MemoryLog();

        var settings = new StoredSettings(storage, log);

        Assert.False(settings.HasKey("User"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
        // Loading must leave the damaged text in storage as it was.
        Assert.Equal(damaged, storage.Text);
    }
}
