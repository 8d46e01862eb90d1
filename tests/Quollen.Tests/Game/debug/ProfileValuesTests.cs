/*
 * Pins down how ProfileValues.Set chooses the kind in which a text is stored. A name with an
 * accessor, such as Coin, takes that accessor's kind; a raw key already stored keeps its kind; for
 * a new raw key the look of the text decides. Text that does not fit is refused with an
 * ArgumentException and the store stays as it was. Each test opens its own ProfileWorld and reads
 * the store directly.
 */
using Quollen.Game.Debug;
using Quollen.Game.Platform;
using Quollen.Tests.Game.Data;

namespace Quollen.Tests.Game.Debug;

[Collection(ProfileWorld.Collection)]
public sealed class ProfileValuesTests
{
    /// <summary>
    /// Public because it appears in the signature of a public test method, which the compiler would
    /// otherwise reject.
    /// </summary>
    public enum Kind { Int, Float, Text }

    // Key, kind stored beforehand (none: not stored), text written, then how it reads back.
    public static TheoryData<string, Kind?, string, Kind, string> Writes => new()
    {
        { "NextLevel", null, "12", Kind.Int, "12" },
        { "nextlevel", null, "-3", Kind.Int, "-3" },
        { "Coin", null, "1e3", Kind.Float, "1000" },
        { "Coin", null, "7", Kind.Float, "7" },
        { "NewUser", null, "true", Kind.Int, "1" },
        { "NewUser", null, "0", Kind.Int, "0" },
        { "HaveShowTut_3", null, "1", Kind.Int, "1" },
        { "HeroCard_0_0", null, "2.5", Kind.Float, "2.5" },
        { "Note", null, "two words", Kind.Text, "two words" },
        // A stored key keeps its kind, whatever the text looks like.
        { "HeroCard_1_0", Kind.Float, "3", Kind.Float, "3" },
        { "Stamp", Kind.Text, "5", Kind.Text, "5" },
        { "Counter", Kind.Int, "9", Kind.Int, "9" },
    };

    [Theory]
    [MemberData(nameof(Writes))]
    public void A_value_is_written_in_its_kind(string key, Kind? stored, string text, Kind kind, string expected)
    {
        using var world = new ProfileWorld();
        var store = world.Store;
        // An accessor's name is matched in any letter case but stored under its proper spelling,
        // so "nextlevel" has to be read back as "NextLevel".
        var name = key.Equals("nextlevel", StringComparison.OrdinalIgnoreCase) ? "NextLevel" : key;
        // A null kind matches no case and leaves the key absent.
        switch (stored)
        {
            case Kind.Int: store.SetInt(name, 1); break;
            case Kind.Float: store.SetFloat(name, 1f); break;
            case Kind.Text: store.SetString(name, "old"); break;
        }

        ProfileValues.Set(key, text);

        // Reads by the expected kind, with fallbacks no row expects, so a key that was not written
        // fails. For "1e3" into Coin the float 1000 is read back as "1000"; the invariant culture
        // keeps the point in "2.5".
        var read = kind switch
        {
            Kind.Int => store.GetInt(name, int.MinValue).ToString(System.Globalization.CultureInfo.InvariantCulture),
            Kind.Float => store.GetFloat(name, float.NaN).ToString(System.Globalization.CultureInfo.InvariantCulture),
            _ => store.GetString(name, "(none)"),
        };
        Assert.Equal(expected, read);
    }

    /// <summary>
    /// "Infinity" is refused although it can be parsed as a float, and "yes" although NewUser
    /// accepts "true".
    /// </summary>
    [Theory]
    [InlineData("NextLevel", "1.5")]
    [InlineData("Coin", "many")]
    [InlineData("Coin", "Infinity")]
    [InlineData("NewUser", "yes")]
    public void Text_that_does_not_fit_an_accessor_is_refused(string key, string text)
    {
        using var world = new ProfileWorld();

        var e = Assert.Throws<ArgumentException>(() => ProfileValues.Set(key, text));

        Assert.Contains(text, e.Message);
        // The text is checked before anything is written, so the key does not even exist
        // afterwards.
        Assert.False(world.Store.HasKey(key));
    }

    [Fact]
    public void Text_that_does_not_fit_a_stored_raw_key_is_refused()
    {
        using var world = new ProfileWorld();
        world.Store.SetInt("Counter", 4);

        // The stored int decides here: under a new key the same word would be kept as text.
        Assert.Throws<ArgumentException>(() => ProfileValues.Set("Counter", "four"));
        Assert.Equal(4, PrefStore.GetInt("Counter"));
    }
}
