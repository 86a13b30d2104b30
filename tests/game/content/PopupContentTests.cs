using System.Reflection;

namespace Mossgate.Tests;

/// <summary>A request whose popup a scene lacks shows nothing and blocks every request that queues behind it.</summary>
public sealed class PopupContentTests
{
    // Requests that a scene's code could build but never does there.
    static readonly string[] Unreachable =
    [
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
                from popup in PopupsAskedForBy(asker)
                where !held.Contains(popup)
                select $"{scene}: {asker.Name} asks for {popup.Name}"
            );
            missing.AddRange(
                from key in AssetRegistry.OfType<PopupRequestKey>()
                where items.OfType<PopupButtonView>().Any() && !popups.Exists(popup => popup.VovRequestKey == key)
                select $"{scene}: a popup button asks for {key.Name}"
            );
        }

        var faults = missing.Except(Unreachable).Order().ToList();
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    static IEnumerable<Type> PopupsAskedForBy(Type asker) =>
        ContentGraph
            .WithBases(asker)
            .SelectMany(CompiledCode.MentionedBy)
            .Where(member => member is ConstructorInfo or MethodInfo { IsStatic: true })
            .Select(member => member.DeclaringType == typeof(GenericPopupRequest.GenericPopupRequestBuilder) ? typeof(GenericPopupRequest) : member.DeclaringType!)
            .Where(type => type.IsSubclassOf(typeof(PopupRequest)))
            .SelectMany(ContentGraph.WithBases)
            .SelectMany(CompiledCode.MentionedBy)
            .OfType<Type>()
            .Where(type => type.IsSubclassOf(typeof(Popup)))
            .Distinct();
}
