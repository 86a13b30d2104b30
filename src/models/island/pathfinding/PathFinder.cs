namespace KVT;

/// <summary>An A* search that gives up after a fixed number of steps.</summary>
public abstract class PathFinder<T>
    where T : notnull
{
    public const int MAX_STEPS = 200;

    /// <summary>The nodes from start to end, both included; only the start when no route is found in time.</summary>
    public List<T> GetPath(T start, T end)
    {
        (start, end) = (ModifyValue(start), ModifyValue(end));
        var scores = new Dictionary<T, Score> { [start] = new(0, RelativeScore(start, end)) };
        var navigationMap = new Dictionary<T, T>();
        List<T> open = [start];
        List<T> neighbors = [];

        for (var step = 0; step < MAX_STEPS && open.Count > 0; step++)
        {
            var current = GetBestNode(open, scores);
            if (current.Equals(end))
                return ConstructPath(current, navigationMap);

            open.Remove(current);
            neighbors.Clear();
            GetNeighbors(neighbors, current);
            foreach (var neighbor in neighbors)
            {
                var cost = scores[current].Cost + RelativeScore(current, neighbor);
                if (scores.TryGetValue(neighbor, out var known) && cost >= known.Cost)
                    continue;

                SetNavigation(navigationMap, neighbor, current);
                SetScore(scores, neighbor, cost, cost + RelativeScore(neighbor, end));
                if (!open.Contains(neighbor))
                    open.Add(neighbor);
            }
        }
        return [start];
    }

    protected abstract void GetNeighbors(List<T> neighbors, T current);

    /// <summary>Both the cost of a step and the estimate of the way that is left.</summary>
    protected abstract float RelativeScore(T start, T other);

    /// <summary>The node that stands for a caller's value.</summary>
    protected abstract T ModifyValue(T value);

    // Of equally good nodes the one that was opened first wins, which keeps authored walks the same on every run.
    private static T GetBestNode(List<T> open, Dictionary<T, Score> scores)
    {
        var best = open[0];
        foreach (var node in open)
        {
            if (scores[node].Estimate < scores[best].Estimate)
                best = node;
        }
        return best;
    }

    private static void SetNavigation(Dictionary<T, T> navigationMap, T to, T from) => navigationMap[to] = from;

    // Called only for a way that is cheaper than the known one, so the new scores are the smaller.
    private static void SetScore(Dictionary<T, Score> scores, T node, float cost, float estimate) =>
        scores[node] = new(cost, estimate);

    private static List<T> ConstructPath(T current, Dictionary<T, T> navigationMap)
    {
        List<T> path = [current];
        while (navigationMap.TryGetValue(path[^1], out var previous))
            path.Add(previous);
        path.Reverse();
        return path;
    }

    private readonly record struct Score(float Cost, float Estimate);
}
