namespace Engine;

/// <summary>
/// The named physics and render layers (0 to 31) and masks of them. The table is the project's own: the built-in
/// layers first, then the layers the game's objects use.
/// </summary>
public static class LayerMask
{
    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var n = new string[32];
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "Item";
        n[9] = "Bomb";
        n[10] = "Bullet";
        n[11] = "ItemBullet";
        n[12] = "Wall";
        n[13] = "GunRayCast";
        n[14] = "NotCollideWithWall";
        n[15] = "Background";
        n[16] = "WeaponUI";
        n[17] = "NewGunUI";
        n[18] = "ShareUI";
        return n;
    }

    /// <summary>The layer number of a name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (Names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>The name of a layer number ("" when unnamed or out of range).</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>The mask of the named layers; an unknown name is an error, so a typo cannot silently empty a cast.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var name in layerNames)
        {
            int layer = NameToLayer(name);
            if (layer < 0) throw new ArgumentException("no layer is named \"" + name + "\"", nameof(layerNames));
            mask |= 1 << layer;
        }
        return mask;
    }

    public const int Everything = ~0;
}
