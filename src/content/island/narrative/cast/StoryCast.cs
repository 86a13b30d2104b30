namespace Mossgate.Content;

/// <summary>Who appears in the story: their portraits for dialogs and their figures on the island.</summary>
public static class StoryCast
{
    // A walk runs along the bottom corners of cells; the figure is drawn in the middle of its cell.
    private const float HalfCell = 25;
    private const float FigureScale = 1.12f;

    // The portrait that stands for each mood; every other mood shows the neutral one.
    private static readonly (EmoteType Type, string Picture)[] Portraits =
    [
        (EmoteType.HAPPY, "happy"),
        (EmoteType.SAD, "worried"),
        (EmoteType.SHOCKED, "surprised"),
    ];

    private static readonly (string Id, string Name, Func<Figure> Model)[] People =
    [
        ("keeper", "Keeper Tobias", Models.Keeper),
        ("shipwright", "Marisol", Models.Shipwright),
        ("baker", "Bonnie", Models.Baker),
        ("botanist", "Arun", Models.Botanist),
        ("postie", "Pip", Models.Postie),
    ];

    private static readonly (string Id, Func<Figure> Model)[] Props =
    [
        ("basket", Models.Basket),
        ("lantern", Models.Lantern),
        ("parcel", Models.Parcel),
    ];

    /// <summary>The speakers, by the identifier that scripts use.</summary>
    public static IReadOnlyDictionary<string, DialogCharacter> Speakers =>
        field ??= People.ToDictionary(person => person.Id, person => Speaker(person.Id, person.Name));

    /// <summary>The moods, by the word that scripts use.</summary>
    public static IReadOnlyDictionary<string, EmoteType> Moods =>
        field ??= Portraits
            .Append((Type: EmoteType.NEUTRAL, Picture: "neutral"))
            .ToDictionary(mood => mood.Picture, mood => mood.Type);

    /// <summary>The model of every person and prop, by identifier.</summary>
    public static IReadOnlyDictionary<string, Figure> ModelTemplates =>
        field ??= People
            .Select(person => (person.Id, person.Model))
            .Concat(Props)
            .ToDictionary(member => member.Id, member => Template.Of(member.Model));

    /// <summary>Everyone as a character of the island's world, hidden until a cut-scene or a save brings them in.</summary>
    public static Node Build(int sortingLayer = 0, int sortingOrder = 0)
    {
        var camera = new CharacterCamera { WidthDivision = 4, HeightDivision = 2 }.Named("CharacterCamera");
        return new Node("Characters", camera).With(ModelTemplates.Select(model => Character(model.Key, model.Value)));

        AnimatableCharacter Character(string id, Figure model)
        {
            var picture = new FigureRenderer { SortingLayer = sortingLayer, SortingOrder = sortingOrder };
            var renderer = new CharacterRenderer
            {
                ModelTemplate = model,
                Renderer = picture,
                CharacterCamera = camera,
            };
            var node = new Node(id, renderer, picture.Named("Figure").At(0, HalfCell).Scaled(FigureScale));
            if (Speakers.ContainsKey(id))
                picture.Having(new FigureEntrance { FullScale = FigureScale });
            return new AnimatableCharacter { PathFinding = Controllers.Pathfinding, CharacterRenderer = renderer }
                .On(node)
                .Inactive();
        }
    }

    private static DialogCharacter Speaker(string id, string name) =>
        new()
        {
            Name = id,
            CharacterName = name,
            BaseSprite = Sprite.Load($"cast/{id}-neutral"),
            Emotes =
            [
                .. Portraits.Select(mood => new DialogCharacter.DialogEmote(
                    Sprite.Load($"cast/{id}-{mood.Picture}"),
                    mood.Type
                )),
            ],
        };
}
