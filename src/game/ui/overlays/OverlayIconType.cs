namespace KVT;

/// <summary>The kinds of icon above a building; each names its template.</summary>
public enum OverlayIconType
{
    Questionmark = 0,
    Currency = 1,
    CurrencyWithSpeedupAmount = 2,
    CoolDown = 3,
    Sleep = 4,
    Exclamationmark = 5,
    Locked = 6,
    TimerWithSpeedup = 7,
    Citizen = 8,
    Sprockets = 9,
    FarmfieldInfo = 11,
    BuildingInfo = 12,
    Sale = 13,
    Currency2 = 14,
    Renovate = 16,
}
