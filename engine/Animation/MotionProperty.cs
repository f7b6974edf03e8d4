namespace Engine;

/// <summary>What a motion channel drives on its part: local position, local Euler angles, local scale, or the alpha of its canvas group (in X).</summary>
public enum MotionProperty { LocalPosition, LocalEulerAngles, LocalScale, Alpha }
