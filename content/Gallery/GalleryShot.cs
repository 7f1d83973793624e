namespace Quorvel.Content.Gallery;

/// <summary>One picture of the gallery: the screen on top (its address) and the state it shows.</summary>
public sealed record GalleryShot(int Index, string Screen, string State)
{
    /// <summary>The picture's file name, "NN-screen-state.png", in walk order.</summary>
    public string FileName => $"{Index:00}-{Screen}-{State}.png";

    public override string ToString() => $"{Screen} ({State})";
}
