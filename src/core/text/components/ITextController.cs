namespace KVT;

/// <summary>A view that supplies the wording of the <see cref="ZindleText"/> elements under it.</summary>
public interface ITextController
{
    string PreviewText { get; }
}
