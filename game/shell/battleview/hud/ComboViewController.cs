using Engine;
using Engine.UI;
using Game.Shell.Sound;

namespace Game.Shell.BattleView.Hud;

/// <summary>A combo pop-up's text, whose colour and sound grow with the combo count.</summary>
public sealed class ComboViewController : Component
{
    /// <summary>The text's colour for each count (stands for the font material); counts beyond take the last.</summary>
    public Color[] MaterialsForCombo = [];
    public AudioClip[] SoundEffect = [];
    public Text? TextMesh;
    private int _comboCount;

    public int ComboCount => _comboCount;

    protected override void Awake() => TextMesh ??= GameObject.GetComponent<Text>();

    public void Set(string text, int comboCount)
    {
        _comboCount = comboCount;
        if (MaterialsForCombo.Length > 0 && TextMesh is not null)
            TextMesh.Color = MaterialsForCombo[LastFor(comboCount, MaterialsForCombo.Length)];
        if (TextMesh is not null) TextMesh.Value = text;
        if (SoundEffect.Length > 0)
            SoundManager.Instance?.PlaySingleSfxOneShot(SoundEffect[LastFor(comboCount, SoundEffect.Length)], 1f);
    }

    /// <summary>The entry a count uses in an array of <paramref name="length"/> entries.</summary>
    public static int LastFor(int count, int length) => Math.Clamp(count, 0, length - 1);
}
