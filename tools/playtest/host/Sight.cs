using System.Text;

namespace Mossgate.Playtest;

/// <summary>What a person looking at the screen can see, and reach with a finger.</summary>
public static class Sight
{
    /// <summary>Every node that is switched on and not faded out, in hierarchy order.</summary>
    public static List<Node> Shown()
    {
        var shown = new List<Node>();
        foreach (var root in Scenes.AllRoots)
            Collect(root);
        return shown;

        void Collect(Node node)
        {
            if (
                !node.IsActiveInTree
                || node.Get<CanvasGroup>() is { Alpha: < 0.05f }
                || node.LocalScale.X * node.LocalScale.Y == 0
            )
                return;
            shown.Add(node);
            for (var i = 0; i < node.ChildCount; i++)
                Collect(node.Children[i]);
        }
    }

    /// <summary>How opaque the node is drawn, its groups' fading included.</summary>
    public static float Opacity(Node node)
    {
        var opacity = 1f;
        for (Node? above = node; above is not null; above = above.Parent)
            if (above.Get<CanvasGroup>() is { } group)
                opacity *= group.Alpha;
        return opacity;
    }

    public static IEnumerable<Node> Named(string path)
    {
        var names = path.Split('/');
        return Shown().Where(node => node.Name == names[^1] && HasAncestors(node, names.AsSpan(..^1)));
    }

    public static IEnumerable<Label> Labels() =>
        Shown()
            .Select(node => node.Get<Label>())
            .OfType<Label>()
            .Where(label => label is { Enabled: true, Text.Length: > 0 });

    /// <summary>Where the node is on the screen: its rectangle, or in the world its collider or picture.</summary>
    public static Rect AreaOf(Node node)
    {
        var world = node.IsOnCanvas
            ? null
            : node.GetInChildren<Collider>()?.Bounds ?? node.GetInChildren<SpriteRenderer>()?.Bounds;
        return world is { } bounds && Matrix3x2.Invert(node.WorldMatrix, out var toLocal)
            ? bounds.Transformed(toLocal * node.ScreenMatrix)
            : node.ScreenRect;
    }

    public static bool CanTap(Node node) => WhyNotTappable(node) is null;

    public static string? WhyNotTappable(Node? node)
    {
        if (node is not { IsActiveInTree: true })
            return "it is not on show";
        if (PointerDispatcher.Current is null || App.IsPaused)
            return "input is switched off";
        if (node.GetInParent<Control>() is { } control && !control.TakesPresses)
            return control.IsInteractable ? "it is still coming in" : "it is out of use";
        var middle = AreaOf(node).Center;
        if (!Screen.SafeArea.Contains(middle))
            return "it is off the screen";
        return PointerDispatcher.Raycast(middle) switch
        {
            null => "nothing takes taps there",
            var hit when hit.IsUnder(node) || node.IsUnder(hit) => null,
            // A tutorial's invisible button, which stands in for the one that the player sees.
            { Name: "OverrideButtonContainer" } hit when hit.Parent == node.Parent => null,
            var hit => $"{hit.Path} covers it",
        };
    }

    /// <summary>The interface on show, with its texts and rectangles (from the top left), and what can be tapped in the world.</summary>
    public static string Tree()
    {
        var lines = new StringBuilder();
        foreach (var node in Shown().Where(node => node.IsOnCanvas || node.Get<Collider>() is not null))
        {
            var area = AreaOf(node);
            var label = node.Get<Label>();
            var isControl = node.Get<Control>() is not null || node.Get<Collider>() is not null;
            if (!area.Overlaps(Screen.SafeArea) || !(isControl || label is not null || node.ChildCount > 0))
                continue;
            lines.Append(' ', node.Path.Count('/')).Append(node.Name);
            lines.Append($" [{area.X:0} {Screen.Height - area.YMax:0} {area.Width:0}x{area.Height:0}]");
            if (label is not null)
                lines
                    .Append($" \"{label.Text.ReplaceLineEndings("\\n")}\"")
                    .Append(label is { Text.Length: > 0, Overflows: true } ? " OVERFLOWS" : "");
            lines.AppendLine(
                !isControl ? ""
                : CanTap(node) ? " tappable"
                : " out of reach"
            );
        }
        return lines.ToString();
    }

    private static bool HasAncestors(Node node, ReadOnlySpan<string> names)
    {
        for (var above = node.Parent; above is not null && !names.IsEmpty; above = above.Parent)
        {
            if (above.Name == names[^1])
                names = names[..^1];
        }
        return names.IsEmpty;
    }
}
