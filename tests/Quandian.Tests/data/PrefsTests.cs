/*
 * Checks the static Prefs properties against a hand-written list of key names and types, using
 * reflection so that one loop covers them all. Values are written through a property and read from
 * Engine.Prefs, or the other way round, which pins both the key name and the stored form: strings
 * as they are, integers as integers, booleans as 0 or 1.
 */
using System.Reflection;
using Quandian.Toolkit;

namespace Quandian.Tests.Data;

[Collection("Engine")]
public class PrefsTests
{
    private static readonly PropertyInfo[] Properties = typeof(Prefs).GetProperties(BindingFlags.Public | BindingFlags.Static);

    /// <summary>
    /// This list is the reference for the tests below. A property added to Prefs, renamed or given
    /// another type must be matched here.
    /// </summary>
    private static readonly (string Name, Type Type)[] Keys =
    [
        ("InitState", typeof(bool)), ("Love", typeof(int)), ("Diamond", typeof(int)), ("LevelTotalPass", typeof(int)),
        ("LastTime", typeof(int)), ("UserLevelData", typeof(string)), ("NowLevel", typeof(int)),
        ("LastDayInGame", typeof(string)), ("IsFirstLogIn", typeof(int)), ("isZellGift", typeof(int)),
        ("AchievementsState", typeof(string)), ("AchievementsIsNew", typeof(string)), ("LevelTipsState", typeof(string)),
        ("LevelsState", typeof(string)), ("SoundEffectState", typeof(bool)), ("IsStory01Played", typeof(bool)),
    ];

    private static object AbsentValue(Type type) => type == typeof(string) ? "" : type == typeof(bool) ? false : 0;

    [Fact]
    public void Every_key_has_a_property_of_its_name_and_type()
    {
        // Both sides are sorted and compared whole, so a property without a list entry fails just
        // like an entry without a property.
        Assert.Equal(Keys.Select(k => k.Name).Order(), Properties.Select(p => p.Name).Order());
        foreach (var (name, type) in Keys)
            Assert.Equal(type, typeof(Prefs).GetProperty(name)!.PropertyType);
    }

    [Fact]
    public void Properties_write_their_own_key_in_its_encoding_and_read_it_back()
    {
        using var t = new DataTestScope();
        var store = Engine.Prefs;
        foreach (var (name, type) in Keys)
        {
            var p = typeof(Prefs).GetProperty(name)!;
            // The values differ from the absent ones, so a write that did nothing would show: Love
            // gives 4 × 1000 − 7 = 3993, and a string carries its own key name.
            object value = type == typeof(string) ? "{\"" + name + "\":1}" : type == typeof(bool) ? true : name.Length * 1000 - 7;
            p.SetValue(null, value);

            Assert.Equal(value, p.GetValue(null));
            if (type == typeof(string)) Assert.Equal(value, store.GetString(name));
            else if (type == typeof(bool)) Assert.Equal(1, store.GetInt(name));
            else Assert.Equal(value, store.GetInt(name));
        }
    }

    [Fact]
    public void Absent_keys_and_keys_after_delete_all_read_their_absent_values()
    {
        using var t = new DataTestScope();
        // Runs on the untouched store and again after DeleteAll, so a property that remembered an
        // old value would fail the second time.
        void AllAbsent()
        {
            foreach (var (name, type) in Keys)
            {
                Assert.Equal(AbsentValue(type), typeof(Prefs).GetProperty(name)!.GetValue(null));
                Assert.False(Engine.Prefs.HasKey(name));
            }
        }

        AllAbsent();
        // Starting the controller seeds keys, which gives DeleteAll something to remove.
        t.StartDataController();
        Engine.Prefs.DeleteAll();
        AllAbsent();
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_boolean_is_true_only_for_a_stored_1(int stored, bool expected)
    {
        using var t = new DataTestScope();
        // Written straight to the store, because the property itself could not produce 2 or −1.
        Engine.Prefs.SetInt("SoundEffectState", stored);

        Assert.Equal(expected, Prefs.SoundEffectState);
    }

    [Fact]
    public void Writing_a_boolean_false_stores_0_and_the_key_exists()
    {
        using var t = new DataTestScope();

        Prefs.IsStory01Played = false;

        Assert.True(Engine.Prefs.HasKey("IsStory01Played"));
        // The fallback of −9 separates a stored 0 from a missing key.
        Assert.Equal(0, Engine.Prefs.GetInt("IsStory01Played", -9));
    }
}
