/*
 * Runs one set of checks against both MemoryPrefStore and SqlitePrefStore, so that either can take
 * the other's place. Each test gets the name of a store, opens it with Open and works through
 * IPrefStore alone. Reopen closes the SQLite store and opens its file again, so what is read
 * afterwards comes from disk; the memory store simply carries on. Set and AssertHolds pick the
 * typed call that fits a boxed value.
 */
using Quollen.Game.Platform;

namespace Quollen.Tests.Game.Platform;

/// <summary>The profile store's contract, run against every implementation.</summary>
public sealed class PrefStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    /// <summary>
    /// Holds each SQLite store that Open made, including those that Reopen has already closed, so a
    /// store may be disposed twice.
    /// </summary>
    readonly List<IDisposable> opened = [];

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    public static TheoryData<string, object> RoundTrips()
    {
        // These are values that a careless store would change: the extremes, negative zero, the
        // smallest float above zero, NaN, an embedded NUL, quotes that could end an SQL text, and
        // a very long string.
        object[] values =
        [
            0, 1, -1, int.MinValue, int.MaxValue,
            0f, -0f, 0.1f, -123.456f, 1e-45f, float.MaxValue, float.MinValue,
            float.NaN, float.PositiveInfinity, float.NegativeInfinity,
            "", "plain", "Fleur 🌱 漢字 ünïcödé", "line\nbreak\ttab\0nul",
            "'); DROP TABLE prefs; --", new string('x', 100_000),
        ];
        var data = new TheoryData<string, object>();
        // Pairs every store with every value: 2 stores and 21 values make 42 cases.
        foreach (string store in Stores)
            foreach (object value in values)
                data.Add(store, value);
        return data;
    }

    IPrefStore Open(string kind)
    {
        if (kind == "memory") return new MemoryPrefStore();
        var store = new SqlitePrefStore(folder.File(SqlitePrefStore.FileName));
        opened.Add(store);
        return store;
    }

    /// <summary>The same profile after the process ends and starts again (memory has no such thing).</summary>
    IPrefStore Reopen(string kind, IPrefStore store)
    {
        if (store is not SqlitePrefStore sqlite) return store;
        // The old store is closed first, so the new one has only the file to read from.
        sqlite.Dispose();
        return Open(kind);
    }

    public void Dispose()
    {
        // The stores are closed before their folder is removed, since they hold files open in it.
        foreach (var store in opened) store.Dispose();
        folder.Dispose();
    }

    [Theory, MemberData(nameof(Stores))]
    public void Missing_keys_read_as_the_given_default(string kind)
    {
        var store = Open(kind);

        Assert.False(store.HasKey("Coin"));
        Assert.Equal(0, store.GetInt("Coin"));
        Assert.Equal(0f, store.GetFloat("Coin"));
        Assert.Equal("", store.GetString("Coin"));
        // A default given by the caller takes the place of the built-in 0 or empty text.
        Assert.Equal(7, store.GetInt("Coin", 7));
        Assert.Equal(2.5f, store.GetFloat("Coin", 2.5f));
        Assert.Equal("none", store.GetString("Coin", "none"));
    }

    [Theory, MemberData(nameof(RoundTrips))]
    public void A_value_reads_back_exactly_also_after_reopening(string kind, object value)
    {
        var store = Open(kind);
        Set(store, "v", value);
        AssertHolds(store, "v", value);

        store = Reopen(kind, store);
        AssertHolds(store, "v", value);
    }

    [Theory, MemberData(nameof(Stores))]
    public void A_write_replaces_the_entry_also_after_reopening(string kind)
    {
        var store = Open(kind);
        store.SetInt("NextLevel", 4);
        store.SetInt("NextLevel", 5);
        store.SetString("SaveItem", "first");
        store.SetString("SaveItem", "second");
        store.SetFloat("TimeX2ATK", 30f);
        store.SetFloat("TimeX2ATK", 29.5f);

        store = Reopen(kind, store);

        Assert.Equal(5, store.GetInt("NextLevel"));
        Assert.Equal("second", store.GetString("SaveItem"));
        Assert.Equal(29.5f, store.GetFloat("TimeX2ATK"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Kinds_are_kept_apart(string kind)
    {
        var store = Open(kind);
        store.SetInt("a", 5);
        store.SetFloat("b", 5f);
        store.SetString("c", "5");

        // Nothing is converted between kinds: 5 stored as an int reads as the default -1 when
        // asked for as a float, and "5" doesn't read as an int.
        Assert.Equal(-1f, store.GetFloat("a", -1f));
        Assert.Equal("d", store.GetString("a", "d"));
        Assert.Equal(-1, store.GetInt("b", -1));
        Assert.Equal("d", store.GetString("b", "d"));
        Assert.Equal(-1, store.GetInt("c", -1));
        Assert.Equal(-1f, store.GetFloat("c", -1f));

        // A write of another kind replaces the entry, kind and all.
        store.SetString("a", "text");
        store = Reopen(kind, store);
        Assert.Equal(-1, store.GetInt("a", -1));
        Assert.Equal("text", store.GetString("a"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void HasKey_and_DeleteKey_also_after_reopening(string kind)
    {
        var store = Open(kind);
        store.SetInt("keep", 1);
        store.SetFloat("gone", 3f);
        store.SetString("empty", "");
        Assert.True(store.HasKey("keep"));
        Assert.True(store.HasKey("gone"));
        // An empty text is still an entry, unlike a key that was never set.
        Assert.True(store.HasKey("empty"));

        store.DeleteKey("gone");
        // Deleting a key that isn't there does nothing and must not throw.
        store.DeleteKey("never-there");
        Assert.False(store.HasKey("gone"));
        Assert.Equal(9f, store.GetFloat("gone", 9f));

        store = Reopen(kind, store);
        Assert.True(store.HasKey("keep"));
        Assert.True(store.HasKey("empty"));
        Assert.False(store.HasKey("gone"));
        Assert.False(store.HasKey("never-there"));
    }

    [Theory, MemberData(nameof(Stores))]
    public void Keys_are_exact_text(string kind)
    {
        var store = Open(kind);
        // The three keys differ only in case and in a trailing space, so a store that folds case
        // or trims would mix up the values.
        store.SetInt("HeroLevel_2_1", 3);
        store.SetInt("herolevel_2_1", 4);
        store.SetInt("HeroLevel_2_1 ", 5);

        store = Reopen(kind, store);

        Assert.Equal(3, store.GetInt("HeroLevel_2_1"));
        Assert.Equal(4, store.GetInt("herolevel_2_1"));
        Assert.Equal(5, store.GetInt("HeroLevel_2_1 "));
    }

    static void Set(IPrefStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
        }
    }

    static void AssertHolds(IPrefStore store, string key, object value)
    {
        Assert.True(store.HasKey(key));
        switch (value)
        {
            // The default differs from the value in its lowest bit, 0 giving 1 and 5 giving 4, so
            // a store that lost the value can't pass by returning the default.
            case int i: Assert.Equal(i, store.GetInt(key, i ^ 1)); break;
            case float f:
                // Comparing the bits tells -0f from 0f, which == treats as equal, and checks that
                // NaN comes back with the same bits.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(store.GetFloat(key, 42f)));
                break;
            case string s: Assert.Equal(s, store.GetString(key, s + "?")); break;
        }
    }
}
