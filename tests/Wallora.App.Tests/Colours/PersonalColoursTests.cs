/*
 * Exercises the lists of recent and favourite colours without a scene, on settings held in memory.
 * A session's end is played by building a second PersonalColours over the same settings, which
 * then has only the stored text to go by.
 */
using Wallora.App.Colours;
using Wallora.Engine.Testing;

namespace Wallora.App.Tests.Colours;

public sealed class PersonalColoursTests
{
    [Fact]
    public void Recent_KeepsTheLatestFirst_MovesARepeatToTheFront_AndForgetsBeyondTwelve()
    {
        var recent = new RecentColours();
        foreach (int i in Enumerable.Range(1, 13)) recent.Add("OV " + i);

        // Thirteen codes go into twelve places, so OV 1 drops out and OV 13 down to OV 2 remain.
        Assert.Equal(Enumerable.Range(2, 12).Reverse().Select(i => "OV " + i), recent.Codes);

        // Add returns whether the list changed: OV 5 moves to the front once, is already there the
        // second time, and an empty code is not taken.
        Assert.True(recent.Add("OV 5"));
        Assert.False(recent.Add("OV 5"));
        Assert.False(recent.Add(""));
        Assert.Equal(["OV 5", "OV 13", "OV 12", "OV 11", "OV 10", "OV 9", "OV 8", "OV 7", "OV 6", "OV 4", "OV 3", "OV 2"], recent.Codes);
    }

    [Fact]
    public void AUsersColours_AreStoredUnderTheirOwnKeys_AndComeBackAtTheNextSession()
    {
        var settings = new MemorySettings();
        var anna = new PersonalColours(settings, "Anna@Example.com");
        anna.Applied("OV 1004");
        anna.Applied("OV 2008");
        anna.Applied("OV 1004");
        // Commas and quotes in a code must not split or break the entry when the list is stored
        // and read back.
        Assert.True(anna.ToggleFavourite("OV, 3,\"x\""));
        Assert.True(anna.ToggleFavourite("OV 4"));
        new PersonalColours(settings, "bob@example.com").ToggleFavourite("OV 9");

        var again = new PersonalColours(settings, " anna@example.com");

        Assert.True(again.IsStored);
        Assert.Equal(["OV 1004", "OV 2008"], again.Recent.Codes);
        Assert.Equal(["OV 4", "OV, 3,\"x\""], again.Favourites.Codes);
        Assert.Equal(["OV 9"], new PersonalColours(settings, "bob@example.com").Favourites.Codes);
        Assert.True(settings.HasKey(PersonalColours.FavouriteKeyOf("ANNA@example.com")));
        Assert.False(settings.HasKey(PersonalColours.FavouriteKeyPrefix + "anna@example.com"), "the address itself stays off the device");

        again.RemoveFavourite("OV 4");
        // False means that the colour is no longer a favourite, which leaves the list empty.
        Assert.False(again.ToggleFavourite("OV, 3,\"x\""));
        Assert.Empty(new PersonalColours(settings, "anna@example.com").Favourites.Codes);
    }

    [Fact]
    public void AGuestsColours_LastTheSessionOnly()
    {
        var settings = new MemorySettings();
        var guest = new PersonalColours(settings, "");
        int changes = 0;
        guest.Changed += () => changes++;

        guest.Applied("OV 1004");
        guest.ToggleFavourite("OV 2008");

        Assert.False(guest.IsStored);
        // One change for the applied colour and one for the favourite: listeners are told even
        // though nothing is stored.
        Assert.Equal(2, changes);
        Assert.Equal(["OV 1004"], guest.Recent.Codes);
        Assert.Equal(["OV 2008"], guest.Favourites.Codes);
        Assert.Empty(new PersonalColours(settings, "").Favourites.Codes);
        Assert.Empty(new PersonalColours(settings, null).Recent.Codes);
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    [InlineData("[\"OV 1\", 3, null, \"OV 2\", \"OV 1\"]")]
    public void StoredListsThatCannotBeRead_AreTakenAsFarAsTheyGo(string stored)
    {
        var settings = new MemorySettings();
        settings.SetString(PersonalColours.FavouriteKeyOf("anna@example.com"), stored);

        var colours = new PersonalColours(settings, "anna@example.com");

        // In the array the number and the null are skipped and the repeated OV 1 is kept once; the
        // other two texts give an empty list.
        Assert.Equal(stored.StartsWith('[') ? ["OV 1", "OV 2"] : [], colours.Favourites.Codes);
    }
}
