/*
 * Builds two widgets by hand from bare game objects, without loading a scene. The share frame is
 * wired field by field and driven through UpdateBy, OnShare and OnBack, with the picture's parent
 * showing who holds it. The spinner runs for a second of host time and its turn is recovered from
 * the two rotations.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Testing;
using Game.Screens.Labels;

namespace Game.Tests.Presentation;

/// <summary>The share frame and the model spinner on a bare host.</summary>
[Collection("Host")]
public sealed class SharedWidgetTests : IDisposable
{
    private readonly GameTestHost _t = new();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// The button starts at x = 100 and stays there when there is no gold; with 50 gold the label
    /// shows and the button moves to 20.
    /// </summary>
    [Theory]
    [InlineData(0, false, 100f)]
    [InlineData(50, true, 20f)]
    public void The_share_frame_holds_the_picture_shows_the_gold_only_when_there_is_some_and_gives_the_picture_back(int gold, bool labelShown, float buttonX)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var home = new GameObject("Home", canvas.Transform);
        home.AddComponent<RectTransform>();
        var frameObject = new GameObject("Frame", canvas.Transform);
        var frame = frameObject.AddComponent<ShareCanvasController>();
        var holder = new GameObject("ImageParent", frameObject.Transform);
        holder.AddComponent<RectTransform>();
        frame.ImageParent = holder.Transform;
        var label = new GameObject("Gold", frameObject.Transform).AddComponent<NumberLabelController>();
        label.Number = label.GameObject.AddComponent<Text>();
        frame.NumberController = label;
        frame.ShareButton = new GameObject("Share", frameObject.Transform);
        frame.ShareButton.Transform.LocalPosition = new Vector3(100f, 0f, 0f);
        var picture = new GameObject("Picture", home.Transform);
        picture.AddComponent<RectTransform>();
        // Hidden first, so that the active check below proves UpdateBy opened the frame.
        frameObject.SetActive(false);
        int shared = 0;

        frame.UpdateBy(picture, new Vector3(3f, 4f, 0f), gold, home.Transform, () => shared++);
        Assert.True(frameObject.activeSelf);
        Assert.Same(holder.Transform, picture.Transform.Parent);
        Assert.Equal(labelShown, label.GameObject.activeSelf);
        Assert.Equal(buttonX, frame.ShareButton.Transform.LocalPosition.X);
        var rect = picture.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-20f, -20f), rect.SizeDelta);

        // Sharing hides the frame and runs the callback once, but leaves the picture in the
        // holder. Only OnBack below returns it to its home parent.
        frame.OnShare();
        Assert.False(frameObject.activeSelf);
        Assert.Equal(1, shared);
        Assert.Same(holder.Transform, picture.Transform.Parent);

        // No callback is passed here, so going back has to work without one.
        frame.UpdateBy(picture, new Vector3(3f, 4f, 0f), 0, home.Transform, null);
        frame.OnBack();
        Assert.Same(home.Transform, picture.Transform.Parent);
        Assert.Equal(new Vector2(-12f, -12f), rect.SizeDelta);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_spinner_turns_about_the_forward_axis_at_its_speed(bool needUp)
    {
        var go = new GameObject("Model");
        // The quarter turn about Y sets the model's own forward axis at a right angle to the
        // world's, so the two NeedUp cases cannot pass for each other.
        go.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var spin = go.AddComponent<RotateModelController>();
        spin.NeedUp = needUp;
        spin.ChangeValue(90f);
        var before = go.Transform.Rotation;
        _t.Host.RunSeconds(1.0);
        // The turn is expressed in the model's starting frame. For NeedUp the world Z axis is
        // therefore brought into that frame before the comparison.
        var turn = Quaternion.Inverse(before) * go.Transform.Rotation;
        var axis = needUp ? Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(before)) : Vector3.UnitZ;
        // About 90 degrees about the chosen axis, whatever the frame rounding.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(turn.W), 0f, 1f)) * 180f / MathF.PI;
        Assert.InRange(angle, 85f, 95f);
        var turnAxis = Vector3.Normalize(new Vector3(turn.X, turn.Y, turn.Z));
        // The absolute value accepts a turn in either direction; only the axis line is checked.
        Assert.InRange(MathF.Abs(Vector3.Dot(turnAxis, Vector3.Normalize(axis))), 0.99f, 1.01f);
    }
}
