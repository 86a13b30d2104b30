namespace KVT;

/// <summary>The platform's advertising id, or a stored random one when the platform gives none.</summary>
public static class AdvertisingId
{
    public const string UniqueIDKey = "RandomUniqueID";

    public static string UniqueID
    {
        get
        {
            if (AskPlatform() is { } id)
                return id;

            // Stored before the error is logged, because the error's own report asks for the id again.
            var isNew = !HasRandomId;
            var randomId = RandomId;
            if (isNew)
                Log.Error("Failed to get Google AdvertisingId! Generating a randomId.");
            return randomId;
        }
    }

    public static bool HasRandomId => Preferences.Has(UniqueIDKey);

    public static string RandomId
    {
        get
        {
            if (!HasRandomId)
                Preferences.SetString(UniqueIDKey, Rng.NewGuid().ToString());
            return Preferences.GetString(UniqueIDKey);
        }
    }

    internal static string? AskPlatform()
    {
        try
        {
            return Services.Device.AdvertisingId;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
