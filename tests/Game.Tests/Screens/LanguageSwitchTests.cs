/*
 * Checks that texts follow the chosen language, both when it changes on the open home screen and
 * when it is read from a saved profile at the next start. The first test snapshots the labels
 * bound to a key, switches the language and compares each with a fresh formatting of its key. The
 * restart test carries a save file from one HomeFixture to the next. The last one looks up every
 * item's name and description in four language tables.
 */
using Engine;
using Engine.UI;
using Game.Data.Save;
using Game.Testing;

namespace Game.Tests.Screens;

/// <summary>The language changed while the home screen is open, and a language kept for the next start.</summary>
[Collection("Host")]
public sealed class LanguageSwitchTests
{
    /// <summary>
    /// Searches hidden labels too, and First throws when none has the name, so a renamed label
    /// fails the test.
    /// </summary>
    private static Text Label(string name) => GameObject.FindObjectsOfType<Text>(includeInactive: true).First(t => t.Name == name);

    /// <summary>
    /// Finds the button through its SoundTracker component and reads the first text beneath it.
    /// </summary>
    private static string ButtonText(string button)
        => GameObject.FindObjectsOfType<Game.Shell.Sound.SoundTracker>(includeInactive: true).First(b => b.Name == button)
            .GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void SwitchingOnTheHomeScreenRewritesEveryLabelThatCameFromAKey()
    {
        using var f = new HomeFixture();
        // Keeps the labels whose text matches their key right now, leaving out those that show
        // something else. ToList fixes the set before the switch; a lazy query would be filtered
        // again in German and keep only labels that already pass.
        var bound = GameObject.FindObjectsOfType<LocalizedText>(includeInactive: true)
            .Where(l => l.GetComponent<Text>()!.Value == LocalizedText.Format(l.Key, l.Args))
            .ToList();
        Assert.Contains(bound, l => l.Key == "Title_settings");
        Assert.Equal("Settings", ButtonText("SettingButton"));
        var english = bound.ToDictionary(l => l, l => l.GetComponent<Text>()!.Value);

        Localization.SetLanguage("de");
        f.Host.RunFrames(2);

        foreach (var l in bound) Assert.Equal(LocalizedText.Format(l.Key, l.Args), l.GetComponent<Text>()!.Value);
        Assert.Equal("Optionen", ButtonText("SettingButton"));
        Assert.Equal("Waffen", ButtonText("WeaponButton"));
        Assert.Equal("KLASSIK", Label("ClassicTargetTitle").Value);
        Assert.Equal("GESPERRT", Label("ArcadeTargetMask").Value);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Localization.Get("Arcade_unlock"), 0, 2500),
            Label("ArcadeTargetCondition").Value);
        Assert.StartsWith("Freischaltung", Label("ArcadeTargetCondition").Value, StringComparison.Ordinal);
        // Guards against a switch that changes nothing. The division drops the remainder, so of 41
        // labels at least 21 must differ.
        Assert.True(bound.Count(l => english[l] != l.GetComponent<Text>()!.Value) > bound.Count / 2, "most texts differ in German");

        Localization.SetLanguage("ru");
        f.Host.RunFrames(2);
        Assert.Equal("Настройки", ButtonText("SettingButton"));
        Assert.Equal(Localization.Get("Guide_Tap"), Label("GuideText").Value);
    }

    [Fact]
    public void TheTapHintIsInTheSavedLanguageAfterARestart()
    {
        string data;
        var saved = Path.Combine(Path.GetTempPath(), "language-" + Guid.NewGuid().ToString("N"));
        using (var f = new HomeFixture())
        {
            data = f.T.DataPath;
            // Stored in the profile only; the second start has to turn it into "de".
            f.Profile.MyRecordData.LanguageId = 6;
            Assert.True(GameSettings.Save());
            // A copy is kept outside the data folder, so it is there to put back whatever happens
            // to that folder when the fixture is disposed.
            File.Copy(Path.Combine(data, GameSettings.SaveFileName), saved);
        }
        try
        {
            var again = new GameTestHost(o => o.PersistentDataPath = data);
            // The save is put in place after the host is made but before HomeFixture boots the
            // game, since the boot is what reads it.
            Directory.CreateDirectory(data);
            File.Copy(saved, Path.Combine(data, GameSettings.SaveFileName), true);
            using var f = new HomeFixture(again);
            Assert.Equal("de", Localization.CurrentLanguage);
            Assert.Equal(Localization.Get("Guide_Tap"), Label("GuideText").Value);
            Assert.NotEqual("Tap to shoot!", Label("GuideText").Value);
            Assert.Equal("Optionen", ButtonText("SettingButton"));
        }
        finally
        {
            File.Delete(saved);
        }
    }

    [Fact]
    public void EveryItemNameAndDescriptionIsAKeyOfEveryTable()
    {
        using var f = new HomeFixture();
        foreach (var code in new[] { "en", "ru", "fr", "de" })
        {
            Localization.SetLanguage(code);
            foreach (var row in Game.Data.Tables.TemplateDataManager.ItemTemplateManager.ItemDictionary.Values)
            {
                // Name and description hold table keys, not display text. The description key also
                // follows a pattern: item 1001 needs "itemdes1001".
                Assert.True(Localization.TryGet(row.Description, out _), code + " lacks " + row.Description);
                Assert.True(Localization.TryGet(row.Name, out _), code + " lacks " + row.Name);
                Assert.Equal("itemdes" + row.ItemId, row.Description);
            }
        }
    }
}
