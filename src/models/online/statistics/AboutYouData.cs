/*
 * Keeps the player's age and gender and remembers which age bands and genders have been reported
 * before. SetData stores the answers, works out whether the band or the gender is new, tells
 * analytics and then raises the change event. The age is kept as a date of birth, so that it grows
 * with time, and Serialize writes everything back into the storage that the object was built from.
 */
namespace KVT;

/// <summary>The player's answers about their age and gender, and which conversions those have already sent.</summary>
public sealed class AboutYouData(StorageDictionary storage) : ICanSerialize
{
    public const string DateOfBirthStorageKey = "DateOfBirth";
    public const string GenderStorageKey = "Gender";
    public const string WasAgeSetBetween18And35Key = "Age_18_35";
    public const string WasAgeSetBetween36And50Key = "Age_36_50";
    public const string WasAgeSetAbove50Key = "Age_50_Plus";
    public const string WasGenderSetMaleKey = "GenderMale";
    public const string WasGenderSetFemaleKey = "GenderFemale";

    /// <summary>
    /// SetData and Age must share this length of a year, or an age would not read back as it was
    /// given. Leap days are ignored in both: 20 years are stored as 7,300 days ago, and 7,300 / 365
    /// gives 20 again.
    /// </summary>
    private const int DaysPerYear = 365;

    private DateTime? _dateOfBirth = storage.GetNullableDateTime(DateOfBirthStorageKey);

    public AboutYouData(PopupManager popupManager)
        : this(new StorageDictionary()) => ResolveDependencies(popupManager);

    public event Action? DataChangedEvent;

    /// <summary>The answers to the gender question.</summary>
    public enum GenderType
    {
        None,
        Male,
        Female,
        Both,
    }

    /// <summary>Where a screen that asks the questions would be opened.</summary>
    public PopupManager? PopupManager { get; private set; }

    /// <summary>
    /// Null means that the question was never answered, which differs from the answer None: after
    /// SetData, HasData is true even for None.
    /// </summary>
    public GenderType? Gender { get; private set; } =
        storage.Contains(GenderStorageKey) ? storage.GetEnum(GenderStorageKey, default(GenderType)) : null;

    /// <summary>
    /// Without a date of birth the subtraction gives null, and so does the age. Whole days are
    /// divided and the rest is dropped, so 7,664 days are still 20 years.
    /// </summary>
    public int? Age => (Clock.UtcNow - _dateOfBirth)?.Days / DaysPerYear;
    public bool HasData => Age is not null || Gender is not null;

    /// <summary>
    /// These flags only ever go from false to true, so a player who changes an answer back does not
    /// count as new a second time.
    /// </summary>
    public bool WasAgeSetBetween18And35 { get; private set; } = storage.Get(WasAgeSetBetween18And35Key, false);
    public bool WasAgeSetBetween36And50 { get; private set; } = storage.Get(WasAgeSetBetween36And50Key, false);
    public bool WasAgeSetAbove50 { get; private set; } = storage.Get(WasAgeSetAbove50Key, false);
    public bool WasGenderSetMale { get; private set; } = storage.Get(WasGenderSetMaleKey, false);
    public bool WasGenderSetFemale { get; private set; } = storage.Get(WasGenderSetFemaleKey, false);

    public void ResolveDependencies(PopupManager popupManager) => PopupManager = popupManager;

    /// <param name="age">Negative for no answer.</param>
    public void SetData(int age, GenderType gender)
    {
        _dateOfBirth = age < 0 ? null : Clock.UtcNow.AddDays(-age * DaysPerYear);
        Gender = gender;

        var (isNewAgeClass, isNewGender) = (false, false);
        // The right side of each assignment is worked out first, so the old flag decides whether
        // the band is new before it becomes true. The bands are 18 to 35, 36 to 50 and from 51 up;
        // a younger age or no answer sets none.
        if (age > 50)
            (isNewAgeClass, WasAgeSetAbove50) = (!WasAgeSetAbove50, true);
        else if (age > 35)
            (isNewAgeClass, WasAgeSetBetween36And50) = (!WasAgeSetBetween36And50, true);
        else if (age >= 18)
            (isNewAgeClass, WasAgeSetBetween18And35) = (!WasAgeSetBetween18And35, true);

        // None and Both set no flag and never count as a new gender.
        if (gender == GenderType.Female)
            (isNewGender, WasGenderSetFemale) = (!WasGenderSetFemale, true);
        else if (gender == GenderType.Male)
            (isNewGender, WasGenderSetMale) = (!WasGenderSetMale, true);

        Analytics.AgeGenderSet(age, gender, isNewAgeClass, isNewGender);
        DataChangedEvent?.Invoke();
    }

    public StorageDictionary Serialize()
    {
        // An unanswered question must leave no key behind, because a gender key that is present is
        // read as an answer.
        storage.SetOrRemove(DateOfBirthStorageKey, _dateOfBirth);
        storage.SetOrRemove(GenderStorageKey, (int?)Gender);
        storage.Set(WasAgeSetBetween18And35Key, WasAgeSetBetween18And35);
        storage.Set(WasAgeSetBetween36And50Key, WasAgeSetBetween36And50);
        storage.Set(WasAgeSetAbove50Key, WasAgeSetAbove50);
        storage.Set(WasGenderSetMaleKey, WasGenderSetMale);
        storage.Set(WasGenderSetFemaleKey, WasGenderSetFemale);
        return storage;
    }
}
