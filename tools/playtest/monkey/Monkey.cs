namespace Mossgate.Playtest;

/// <summary>A player with whims in place of a plan, who seldom waits for anything to finish.</summary>
public sealed partial class Monkey(Driver driver, Random dice, Diary diary, bool draws)
{
    private readonly Aim _aim = new(dice, diary);
    private readonly Minder _minder = new(driver);
    private Mood _mood;
    private int _moodEnds;

    private enum Mood
    {
        /// <summary>Tries what it has not tried yet.</summary>
        Curious,

        /// <summary>The same without a pause, which is what finds races.</summary>
        Frantic,

        /// <summary>Gets on with the game: wins levels, does tasks, sits through ads.</summary>
        Keen,

        /// <summary>Gets on with the game too, but wastes its moves.</summary>
        Clumsy,
    }

    /// <summary>Whether the launch is to end as in a power cut, with nothing saved.</summary>
    public bool HasPulledThePlug { get; private set; }

    private bool HasPurpose => _mood is Mood.Keen or Mood.Clumsy;

    public void Act()
    {
        if (diary.Steps >= _moodEnds)
        {
            _mood = AnyOf([Mood.Curious, Mood.Curious, Mood.Frantic, Mood.Frantic, Mood.Keen, Mood.Keen, Mood.Clumsy]);
            // In long frames things coincide that otherwise never do.
            driver.ShortestFrame = AnyOf([0, 0, 0, 0.07f, 0.25f]);
            _moodEnds = diary.Steps + dice.Next(30, 160);
        }

        diary.BeginStep();
        diary.Note(
            IsSeldomSeenStory() && OneIn(40) ? PullThePlug()
            : OneIn(7) && Whereabouts.IsOnOpenIsland ? ChangeFortune()
            : HasPurpose && !OneIn(6) ? GetOn()
            : Fidget()
        );
        driver.Wait(dice.NextSingle() * (_mood == Mood.Frantic ? 0.08f : 0.4f));
        if (draws && driver.IsRunning)
            driver.Draw();
        if (driver.IsRunning && !HasPulledThePlug)
            _minder.Look(thoroughly: OneIn(60));
    }

    private string Fidget() =>
        dice.Next(1000) switch
        {
            < 690 => Tap(_aim.Choose(eager: false)),
            < 780 => TapAnywhere(),
            < 830 => Drag(AnyPoint()),
            < 880 => Drag(_aim.Choose(eager: false) is { } target ? Sight.AreaOf(target).Center : AnyPoint()),
            < 890 => Pinch(),
            < 910 => Wheel(),
            < 925 => Type(),
            < 935 => Escape(),
            < 943 => LeaveAndReturn(),
            < 946 => JumpClock(),
            < 949 => RigStore(),
            < 951 => Linger(),
            951 when OneIn(3) => PullThePlug(),
            952 or 953 => ResizeWindow(),
            _ => Rest(),
        };

    private string GetOn()
    {
        if (Whereabouts.IsOnOpenBoard)
        {
            if (
                !driver.TryUntil(() => !Whereabouts.IsOnOpenBoard || LevelRoutes.IsIdle, 3)
                || !Whereabouts.IsOnOpenBoard
            )
                return "wait for the board";
            var tile =
                _mood == Mood.Keen ? Players.Skilled(LevelRoutes.Grid, LevelRoutes.State) : LevelRoutes.WorstTap();
            if (tile?.Position is { } cell)
            {
                driver.TapCell(cell);
                return $"play {cell}";
            }
        }
        if (driver.Find("HouseAd") is not null && !driver.CanTap("HouseAd/Claim"))
            return Rest();
        return Tap(_aim.Choose(eager: true));
    }

    private bool OneIn(int odds) => dice.Next(odds) == 0;

    private T AnyOf<T>(IReadOnlyList<T> choices) => choices[dice.Next(choices.Count)];
}
