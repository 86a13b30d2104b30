namespace KVT.Translation;

/// <summary>A text that takes its wording only when it is shown, in the language that is current then.</summary>
public interface ILocalizedString
{
    string Translate();
}
