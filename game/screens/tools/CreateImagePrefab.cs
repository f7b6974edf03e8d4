using Engine;

namespace Game.Screens.Tools;

/// <summary>What the image-template tool turns into templates: where from, where to, under which name prefix.</summary>
public sealed class CreateImagePrefab : Component
{
    public PathInfo[] PathLists = [];

    public sealed class PathInfo
    {
        public string FromAssetPath = "";
        public string ToAssetPath = "";
        public string SaveNamePre = "";
        public GameObject? Prefab;
    }
}
