using Engine;

namespace Game.Screens.WeaponShare;

/// <summary>A model whose gold look is a separate golden model swapped in.</summary>
public sealed class WeaponShareModelSwitchController : WeaponTextureController
{
    public override void SetTexture(WeaponTextureType type)
    {
        if (type != WeaponTextureType.Gold)
        {
            MyRenderers.Clear();
            MyRenderers.AddRange(GetComponentsInChildren<MeshRenderer>(true));
            base.SetTexture(type);
            return;
        }
        if (GoldModelPath is null) return;
        LoadGunModel(WeaponTextureType.Gold);
    }
}
