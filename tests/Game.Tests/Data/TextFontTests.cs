/*
 * Checks which font face MyUtils and NumberLabelController give to labels, from the current
 * language, the text and the faces held by a GameConfig component. Each test gets a fresh
 * GameTestHost, then usually calls Config, sets the language, makes a label and triggers the
 * update. The configuration and the language must be in place before the update, since the face is
 * worked out at that moment. Log settings are shared by the whole process, so they are saved
 * before the host starts and put back after it is gone.
 */
using Engine;
using Engine.UI;
using Game.Data;
using Game.Testing;
using Game.Data.Config;
using Game.Data.Utils;
using Game.Screens.Labels;

namespace Game.Tests.Data;

/// <summary>The face a label takes by the current language and the marks in its text.</summary>
[Collection("Host")]
public sealed class TextFontTests : IDisposable
{
    /// <summary>
    /// Field initialisers run from top to bottom, so both log settings are read before the host
    /// below is created. Keep _t last.
    /// </summary>
    private readonly bool _logEnabled = Log.Enabled;
    private readonly LogLevel _logLevel = Log.MinLevel;
    private readonly GameTestHost _t = new();

    public void Dispose()
    {
        // The host goes first; restoring the log settings before that would let its shutdown run
        // under them.
        _t.Dispose();
        Log.Enabled = _logEnabled;
        Log.MinLevel = _logLevel;
    }

    private static GameConfig Config()
    {
        // The faces are set after AddComponent, so they replace whatever the component loaded for
        // itself. Callers drop the result: the component only has to exist for MyUtils to find it.
        var config = new GameObject("GameConfig").AddComponent<GameConfig>();
        config.DefaultFont = FontFace.SansBold;
        config.SpecialFont = FontFace.Mono;
        return config;
    }

    /// <summary>
    /// The starting face is neither of the two configured ones, so a label that was not touched can
    /// be told from one that was given a face.
    /// </summary>
    private static Text Label(string value, FontFace face = FontFace.SansCondensed)
    {
        var text = new GameObject("Label").AddComponent<Text>();
        text.Value = value;
        text.Font = face;
        return text;
    }

    /// <summary>
    /// The marks tried are a slash, a percent sign and a colon. Both conditions must hold: "Score"
    /// has no mark, and "fr" gets the default face in spite of its slash.
    /// </summary>
    [Theory]
    [InlineData("en", "3/10", FontFace.Mono)]
    [InlineData("en", "50%", FontFace.Mono)]
    [InlineData("zh-CN", "12:30", FontFace.Mono)]
    [InlineData("en", "Score", FontFace.SansBold)]
    [InlineData("fr", "3/10", FontFace.SansBold)]
    public void A_label_takes_the_special_face_only_with_a_mark_in_a_default_language(string language, string value, FontFace expected)
    {
        Config();
        Localization.SetLanguage(language);
        var label = Label(value);
        MyUtils.UpdateTextFont(label);
        Assert.Equal(expected, label.Font);
    }

    /// <summary>
    /// With no GameConfig there is no face to choose, so all three calls leave the font alone
    /// without throwing, and UpdateText still writes the text.
    /// </summary>
    [Fact]
    public void Without_a_configuration_the_face_stays()
    {
        var label = Label("3/10");
        MyUtils.UpdateTextFont(label);
        MyUtils.UpdateTextFont();
        MyUtils.UpdateText(label, "Play", false);
        Assert.Equal(FontFace.SansCondensed, label.Font);
        Assert.Equal("Play", label.Value);
    }

    [Fact]
    public void Writing_a_text_picks_the_face_on_the_text_shown_before()
    {
        Config();
        Localization.SetLanguage("en");
        var label = Label("3/10");
        // The face is picked before the new text is written, so it follows the old one: "3/10"
        // gives "Play" the special face, and "Play" then gives "1/2" the default one.
        MyUtils.UpdateText(label, "Play", false);
        Assert.Equal((FontFace.Mono, "Play"), (label.Font, label.Value));
        MyUtils.UpdateText(label, "1/2", false);
        Assert.Equal((FontFace.SansBold, "1/2"), (label.Font, label.Value));
    }

    [Fact]
    public void Every_label_inactive_ones_included_takes_the_face_of_the_language()
    {
        Config();
        var shown = Label("Score");
        var hidden = Label("Play");
        // An ordinary search skips inactive objects, so a hidden label would show up later with
        // the face of the previous language.
        hidden.GameObject.SetActive(false);
        Localization.SetLanguage("zh-CN");
        // Without an argument the update goes by language alone: neither "Score" nor "Play" has a
        // mark, yet both take the special face in zh-CN.
        MyUtils.UpdateTextFont();
        Assert.Equal([FontFace.Mono, FontFace.Mono], new[] { shown.Font, hidden.Font });
        Localization.SetLanguage("fr");
        MyUtils.UpdateTextFont();
        Assert.Equal([FontFace.SansBold, FontFace.SansBold], new[] { shown.Font, hidden.Font });
    }

    [Fact]
    public void A_number_label_picks_its_face_on_the_text_it_shows()
    {
        Config();
        Localization.SetLanguage("en");
        var number = Label("");
        var controller = number.GameObject.AddComponent<NumberLabelController>();
        controller.Number = number;
        // Here the new text decides, unlike in UpdateText: the label was empty before, and "75%"
        // gives the special face at once.
        controller.UpdateBy("75%", null);
        Assert.Equal(FontFace.Mono, number.Font);
        // The old text "75%" has a mark and the new "120 Score" has none. The default face shows
        // that the choice was made after writing.
        controller.UpdateBy(120, Game.Data.ItemId.Score);
        Assert.Equal(("120 Score", FontFace.SansBold), (number.Value, number.Font));
    }
}
