/*
 * Splits a version text into three integers and formats them back with dots. Malformed text is
 * logged rather than thrown, and a number that cannot be read keeps the value it had, which is 0
 * on a new object.
 */
using System.Globalization;

namespace KVT;

/// <summary>A version parsed from its text, as the save-conflict rules compare it.</summary>
public sealed class GameVersionObject
{
    public const string MajorKey = "Major";
    public const string MinorKey = "Minor";
    public const string RevisionKey = "Revision";

    public GameVersionObject(string version) => TryParse(version);

    public int Major { get; set; }
    public int Minor { get; set; }
    public int Revision { get; set; }

    /// <summary>Takes each of the three numbers that can be read and logs the others.</summary>
    public void TryParse(string version)
    {
        if (version.Split('.') is not [var major, var minor, var revision])
        {
            Log.Error($"Invalid version format! Should be x.y.z, is {version}");
            return;
        }

        // Each part stands alone: 1.x.3 on a new object gives 1, 0 and 3, with one complaint
        // logged.
        Major = Parse(major, $"Invalid version format! Major version ({version}) is not an integer!") ?? Major;
        Minor = Parse(minor, $"Invalid version format! Minor version ({version}) is not an integer!") ?? Minor;
        Revision =
            Parse(revision, $"Invalid version format! Revision version ({version}) is not an integer!") ?? Revision;

        static int? Parse(string part, string complaint)
        {
            // A number too large for an int also fails here and is logged.
            if (int.TryParse(part, NumberStyles.Number, CultureInfo.InvariantCulture, out var number))
                return number;
            Log.Error(complaint);
            return null;
        }
    }

    public override string ToString() => FormattableString.Invariant($"{Major}.{Minor}.{Revision}");
}
