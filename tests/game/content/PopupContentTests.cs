using System.Reflection;

namespace Mossgate.Tests.Content;

/// <summary>A request whose popup a scene lacks shows nothing and blocks every request that queues behind it.</summary>
public sealed class PopupContentTests
{
    // Those whose code can build a request, but never does so in that scene.
    private static readonly (string Scene, Type Asker)[] Silent =
    [
        // A visitor's HUD hides its own buttons, and nothing else there starts a level, a task or a purchase.
        (Constants.SCENE_VISIT, typeof(HUDView)),
        (Constants.SCENE_VISIT, typeof(VovGameController)),
        (Constants.SCENE_VISIT, typeof(ChallengeEventController)),
        (Constants.SCENE_VISIT, typeof(OverworldObjectiveController)),
        (Constants.SCENE_VISIT, typeof(IAPConfigConsumeModule)),
        (Constants.SCENE_VISIT, typeof(ExtraMovesConsumeModule)),
        // Both ask only while social features are switched on; a visit then needs the profile popups too.
        (Constants.SCENE_VISIT, typeof(CrownChestController)),
        (Constants.SCENE_VISIT, typeof(ProfileController)),
        // Introductions open only over the island's level popup.
        (Constants.SCENE_VOV, typeof(PowerUpController)),
        // It pays out only where it finds its popup.
        (Constants.SCENE_VISIT, typeof(VIPController)),
        (Constants.SCENE_VOV, typeof(VIPController)),
    ];

    [Fact]
    public void Each_scene_holds_the_popups_that_its_components_and_controllers_ask_for()
    {
        using var stage = new HeadlessStage();
        var missing = new List<string>();

        foreach (var (scene, roots) in ContentGraph.BuildScenes())
        {
            // An asset's own references are left out: most controllers know others that only run in other scenes.
            var items = ContentGraph.From(roots, item => item is not Asset).ToList();
            var popups = items.OfType<PopupManagerView>().SelectMany(view => view.Popups).ToList();
            var held = popups.Where(popup => popup.VovRequestKey is null).Select(popup => popup.GetType()).ToList();
            Assert.Distinct(held);

            missing.AddRange(
                from asker in items.Select(item => item.GetType()).Distinct()
                where !Silent.Contains((scene, asker))
                from popup in PopupsAskedForBy(asker)
                where !held.Contains(popup)
                select $"{scene}: {asker.Name} asks for {popup.Name}"
            );
            // A button that content builds may open a popup from a closure of its own, which no component's code holds.
            missing.AddRange(
                from action in items.OfType<Delegate>().SelectMany(action => action.GetInvocationList()).Distinct()
                let builder = Outermost(action.Method.DeclaringType!)
                where ContentGraph.IsOurs(builder) && !Silent.Contains((scene, builder))
                from popup in PopupsAskedFor(CompiledCode.MentionedBy(action.Method))
                where !held.Contains(popup)
                select $"{scene}: a button of {builder.Name} asks for {popup.Name}"
            );
            missing.AddRange(
                from key in AssetRegistry.OfType<PopupRequestKey>()
                where items.OfType<PopupButtonView>().Any() && !popups.Exists(popup => popup.VovRequestKey == key)
                select $"{scene}: a popup button asks for {key.Name}"
            );
        }

        Assert.True(missing.Count == 0, string.Join('\n', missing.Order()));
    }

    private static IEnumerable<Type> PopupsAskedForBy(Type asker) =>
        PopupsAskedFor(ContentGraph.WithBases(asker).SelectMany(CompiledCode.MentionedBy));

    private static Type Outermost(Type type) => type.DeclaringType is { } outer ? Outermost(outer) : type;

    private static IEnumerable<Type> PopupsAskedFor(IEnumerable<MemberInfo> mentioned) =>
        mentioned
            .Where(member => member is ConstructorInfo or MethodInfo { IsStatic: true })
            .Select(member =>
                member.DeclaringType == typeof(GenericPopupRequest.GenericPopupRequestBuilder)
                    ? typeof(GenericPopupRequest)
                    : member.DeclaringType!
            )
            .Where(type => type.IsSubclassOf(typeof(PopupRequest)))
            .SelectMany(ContentGraph.WithBases)
            .SelectMany(CompiledCode.MentionedBy)
            .OfType<Type>()
            .Where(type => type.IsSubclassOf(typeof(Popup)))
            .Distinct();
}
