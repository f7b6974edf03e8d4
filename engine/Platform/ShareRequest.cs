namespace Engine;

/// <summary>What a screen hands the share sheet: a title, a subject, a text and, optionally, a picture file.</summary>
public sealed class ShareRequest
{
    public string Title = "";
    public string Subject = "";
    public string Text = "";
    public Texture2D? Picture;
    /// <summary>The file name the picture is shared as, such as "Image.png".</summary>
    public string PictureFileName = "Image.png";
}
