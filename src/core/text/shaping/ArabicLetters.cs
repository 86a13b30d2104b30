namespace KVT.Translation;

/// <summary>The presentation forms of Arabic and Persian letters, and how each letter joins its neighbours.</summary>
internal static class ArabicLetters
{
    public const char Lam = 'ل';

    private const char Tatweel = 'ـ';
    private const char FirstPresentationForm = '\uFE80';
    private const string JoinsBackwardsOnly = "آأؤإاةدذرزوىژ";
    private const string InOrderOfForms = "ءآأؤإئابةتثجحخدذرزسشصضطظعغفقكلمنهوىي";

    // Unicode keeps the forms of a letter side by side: isolated, final and, where they exist, initial and medial.
    private static readonly Dictionary<char, char> IsolatedForms = ListIsolatedForms();

    public static bool JoinsPrevious(char letter) =>
        letter == Tatweel || (letter != 'ء' && IsolatedForms.ContainsKey(letter));

    public static bool JoinsNext(char letter) => JoinsPrevious(letter) && !JoinsBackwardsOnly.Contains(letter);

    public static bool IsDiacritic(char c) => c is (>= '\u064B' and <= '\u065F') or '\u0670';

    public static char Form(char letter, bool joinedToPrevious, bool joinedToNext) =>
        IsolatedForms.TryGetValue(letter, out var isolated)
            ? (char)(isolated + (joinedToPrevious ? 1 : 0) + (joinedToNext ? 2 : 0))
            : letter;

    /// <summary>The single glyph that a lam makes with the letter after it, if that is an alef.</summary>
    public static char? LamLigature(char next, bool joinedToPrevious) =>
        "آأإا".IndexOf(next) is >= 0 and var alef ? (char)('\uFEF5' + 2 * alef + (joinedToPrevious ? 1 : 0)) : null;

    private static Dictionary<char, char> ListIsolatedForms()
    {
        Dictionary<char, char> forms = new()
        {
            ['پ'] = '\uFB56',
            ['چ'] = '\uFB7A',
            ['ژ'] = '\uFB8A',
            ['ک'] = '\uFB8E',
            ['گ'] = '\uFB92',
            ['ی'] = '\uFBFC',
        };
        var form = FirstPresentationForm;
        foreach (var letter in InOrderOfForms)
        {
            forms[letter] = form;
            form += (char)(
                letter == 'ء' ? 1
                : JoinsBackwardsOnly.Contains(letter) ? 2
                : 4
            );
        }
        return forms;
    }
}
