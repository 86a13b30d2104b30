namespace Mossgate.Content;

/// <summary>Shows a neighbour's portrait, which follows from the name, as the neighbour has no other say in it.</summary>
public sealed class FaceView : DataDisplayBase<IHasName>
{
    public required Image Image { get; init; }

    protected override void OnDisplay() => Image.Sprite = OnlineArt.FaceOf(Data.Name);
}
