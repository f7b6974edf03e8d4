/*
 * Plays the part of a user on a TestHost: it taps, types and presses keys at controls and checks
 * their state and the events their listeners receive. Controls are built with the Ui helpers,
 * listeners write into locals, and a step lets the controls settle before input arrives.
 * PointerDown, PointerUp and Type are followed by a step before their effect is checked, while the
 * results of Tap, Click and PressKey are checked directly. The last two tests paint into textures
 * and need no host.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

[Collection("Host")]
public class ControlTests
{
    /// <summary>
    /// The group case disables the canvas above the button and leaves the button's own flag alone,
    /// so the block has to be found through the parent.
    /// </summary>
    [Theory]
    [InlineData("enabled", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    public void ClickingAButtonByNameRunsItsListenerOnlyWhenItCanBePressed(string state, int expected)
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 320, 500);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        if (state == "not interactable") button.Interactable = false;
        if (state == "group not interactable") canvas.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        t.Host.Step();

        if (expected == 0) Assert.NotNull(UiQuery.WhyNotClickable(button.GameObject));
        // The tap goes to a place on the screen, not to the button, so it passes through the same
        // hit test as a real press.
        t.Host.Tap(UiQuery.ScreenCenter(button.GameObject));

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void AReleaseOutsideThePressedButtonIsNoClick()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var button = Ui.Button("Play", canvas, 320, 500);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        t.Host.Step();
        t.Host.PointerDown(UiQuery.ScreenCenter(button.GameObject));
        // The press needs a frame of its own; without it the button would not yet be pressed when
        // the pointer leaves.
        t.Host.Step();
        Assert.True(button.IsPressed);
        t.Host.PointerMove(new Vector2(10, 10));
        t.Host.PointerUp();
        t.Host.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void AToggleGroupKeepsOneOnAndRunsListenersAlsoWhenCodeSetsAValue()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var a = Ui.Toggle("A", canvas, 100, 500, group);
        var b = Ui.Toggle("B", canvas, 300, 500, group);
        var log = new List<string>();
        a.OnValueChanged.AddListener(v => log.Add("A" + v));
        b.OnValueChanged.AddListener(v => log.Add("B" + v));
        t.Host.Step();
        // No code turned A on: the group did so to have one toggle on. The listeners were already
        // attached, so this is the first log entry, "ATrue".
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);

        b.IsOn = true;
        // The order is part of the rule: the old toggle is turned off and reports it before the
        // new one reports that it is on.
        Assert.Equal(new[] { "ATrue", "AFalse", "BTrue" }, log);
        Assert.Same(b, group.ActiveToggle());

        log.Clear();
        // Clicking the toggle that is already on must not leave the group with none, and as
        // nothing changes no listener runs.
        t.Host.Click("B");
        Assert.True(b.IsOn);
        Assert.Empty(log);

        t.Host.Click("A");
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        Assert.Equal(new[] { "BFalse", "ATrue" }, log);

        log.Clear();
        // The silent setter must not reach the listener of either toggle, including the one that
        // was on before.
        b.SetIsOnWithoutNotify(true);
        Assert.Empty(log);
    }

    [Fact]
    public void AToggleAloneSwitchesBothWaysAndShowsItsMark()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var toggle = Ui.Toggle("Music", canvas, 100, 500);
        var mark = Ui.Image("Check", toggle, 0, 0, 40, 40);
        // The mark is given to the toggle only now, and its Enabled flag then follows IsOn,
        // starting as off after the first step.
        toggle.Graphic = mark;
        t.Host.Step();
        Assert.False(mark.Enabled);
        t.Host.Click("Music");
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);
        // Without a group nothing requires a toggle to stay on, so a second click turns it off.
        t.Host.Click("Music");
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void AnInputFieldKeepsItsCharacterLimitWhenTypedAndWhenSetAndSubmitsOnEnter()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var field = Ui.Image("Name", canvas, 320, 500, 400, 80).GameObject.AddComponent<InputField>();
        field.TextComponent = Ui.Element("Label", field, 0, 0, 380, 60).GameObject.AddComponent<Text>();
        // The limit cuts and does not reject: nine typed letters leave the first six, "Alexan",
        // and a backspace then leaves "Alexa".
        field.CharacterLimit = 6;
        string? submitted = null, ended = null;
        field.OnSubmit.AddListener(s => submitted = s);
        field.OnEndEdit.AddListener(s => ended = s);
        t.Host.Step();

        t.Host.Click("Name");
        Assert.True(field.IsFocused);
        t.Host.Type("Alexander");
        t.Host.Step();
        Assert.Equal("Alexan", field.Text);
        t.Host.PressKey(Key.Backspace);
        Assert.Equal("Alexa", field.Text);
        // Enter raises both events with the same text and also takes the focus away.
        t.Host.PressKey(Key.Enter);
        Assert.Equal("Alexa", submitted);
        Assert.Equal("Alexa", ended);
        Assert.False(field.IsFocused);

        // Text set by code passes through the same limit, so "Bartholomew" becomes "Bartho".
        field.Text = "Bartholomew";
        Assert.Equal("Bartho", field.Text);
    }

    [Fact]
    public void APressElsewhereEndsTheEditAndTypingNoLongerReachesTheField()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var field = Ui.Image("Code", canvas, 320, 500, 400, 80).GameObject.AddComponent<InputField>();
        field.ContentType = InputContentType.IntegerNumber;
        string? ended = null;
        field.OnEndEdit.AddListener(s => ended = s);
        t.Host.Step();
        t.Host.Click("Code");
        // The letter is dropped and the digits around it stay, so one bad character does not spoil
        // the rest of the input.
        t.Host.Type("12a3");
        t.Host.Step();
        Assert.Equal("123", field.Text);
        // A tap on an empty place ends the edit and hands over the text. The "4" typed next finds
        // no focused field and is lost.
        t.Host.Tap(new Vector2(10, 10));
        Assert.Equal("123", ended);
        t.Host.Type("4");
        t.Host.Step();
        Assert.Equal("123", field.Text);
    }

    [Fact]
    public void ADropDownOpensOverEverythingAndReportsTheChosenEntry()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas(sort: 5);
        var dd = Ui.Button("Period", canvas, 320, 800, 300, 60).GameObject;
        // The helper adds a Button, which would compete for the same clicks. It is removed
        // immediately, so it is gone before the Dropdown is added.
        EngineObject.DestroyImmediate(dd.GetComponent<Button>());
        var dropdown = dd.AddComponent<Dropdown>();
        dropdown.CaptionText = Ui.Element("Caption", dropdown, 0, 0, 280, 60).GameObject.AddComponent<Text>();
        dropdown.AddOptions(new[] { "Today", "Week", "Month" });
        var chosen = new List<int>();
        dropdown.OnValueChanged.AddListener(chosen.Add);
        // This canvas sorts above the drop-down's own, 100 against 5, so the opened list has to be
        // placed higher than its own canvas to be clickable.
        Ui.Canvas("Above", sort: 100);
        t.Host.Step();
        Assert.Equal("Today", dropdown.CaptionText.Value);

        t.Host.Click("Period");
        Assert.True(dropdown.IsExpanded);
        // Entries are named by their index from zero and their text, and the same index is what
        // listeners get.
        t.Host.Click("Item 2: Month");
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("Month", dropdown.CaptionText.Value);

        t.Host.Click("Period");
        // A tap outside the list closes it without a choice, so the record still holds only the
        // earlier 2.
        t.Host.Tap(new Vector2(5, 950));
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(new[] { 2 }, chosen);
    }

    [Fact]
    public void AScrollbarPlacesItsHandleByValueAndSize()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var bar = Ui.Image("Bar", canvas, 320, 500, 400, 40).GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = Ui.Image("Handle", bar, 0, 0, 10, 10).RectTransform;
        bar.Size = 0.25f;
        bar.Value = 1f;
        // The bar is 400 wide around x 320, so it starts at 120. A size of 0.25 makes the handle
        // 100 wide and leaves 300 to travel, and the value 1 uses the full 300.
        var r = bar.HandleRect.LocalRectangle();
        Assert.Equal(120 + 300, r.X, 3);
        Assert.Equal(100, r.Width, 3);
        // Values above 1 are held at 1.
        bar.Value = 7f;
        Assert.Equal(1f, bar.Value);
    }

    [Fact]
    public void ACopyOfAToggleTemplateJoinsTheTemplatesGroup()
    {
        using var t = new TestHost();
        var canvas = Ui.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        var template = Ui.Toggle("Cell", canvas, 100, 500, group);
        template.GameObject.SetActive(false);
        // The copies must keep the reference to the existing group. With a group of their own, or
        // none, turning B on would leave A on as well.
        var a = EngineObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<Toggle>()!;
        var b = EngineObject.Instantiate(template.GameObject, canvas.Transform).GetComponent<Toggle>()!;
        a.GameObject.SetActive(true);
        b.GameObject.SetActive(true);
        a.IsOn = true;
        b.IsOn = true;
        Assert.False(a.IsOn);
        Assert.Same(b, group.ActiveToggle());
    }

    [Fact]
    public void AnIconPaintedInCodeHasItsShapesWhereTheyWereDrawn()
    {
        var icon = new Texture2D(32, 32);
        IconPainter.FillCircle(icon, new Vector2(16, 16), 10.3f, Color.Yellow);
        // A line two wide along the last row reaches past the texture, so the painter has to leave
        // out what falls outside.
        IconPainter.Line(icon, new Vector2(0, 31), new Vector2(31, 31), 2, Color.Red);
        Assert.Equal((Color.Yellow.R8, Color.Yellow.G8, Color.Yellow.B8), (icon.GetPixel(16, 16).R8, icon.GetPixel(16, 16).G8, icon.GetPixel(16, 16).B8));
        Assert.Equal(0f, icon.GetPixel(1, 1).A);
        Assert.Equal(1f, icon.GetPixel(10, 31).R);
        // The circle's edge at 16 + 10.3 runs through this pixel, which is therefore covered in
        // part and gets an alpha between 0 and 1.
        Assert.InRange(icon.GetPixel(26, 16).A, 0.01f, 0.99f);
    }

    [Fact]
    public void APolygonIsFilledInsideOnlyAndGrowsOutwardsByItsMargin()
    {
        var icon = new Texture2D(32, 32);
        Vector2[] square = [new(8, 8), new(8, 24), new(24, 24), new(24, 8)];
        // The larger red shape is drawn first, because it also covers the inside and would hide
        // the blue square if it came second.
        IconPainter.FillPolygon(icon, square, Color.Red, grow: 4f);
        IconPainter.FillPolygon(icon, square, Color.Blue);
        Assert.Equal(1f, icon.GetPixel(16, 16).B);
        // The margin widens the side from x 8 to x 4, so x 5 is red and x 2 stays empty. The pixel
        // at (4, 4) is more than 4 away from the corner (8, 8), so a round corner misses it.
        Assert.Equal(1f, icon.GetPixel(5, 16).R);
        Assert.Equal(0f, icon.GetPixel(2, 16).A);
        // The grown corner is round: the far corner of the grown square stays empty.
        Assert.Equal(0f, icon.GetPixel(4, 4).A);
    }
}
