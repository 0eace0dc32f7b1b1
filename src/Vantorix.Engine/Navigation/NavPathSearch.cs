using System.Numerics;
using System.Runtime.InteropServices;

namespace Vantorix.Engine.Navigation;

/// <summary>
/// The state of one path search on one surface, kept between calls so that a search can stop when
/// its work allowance is spent and go on later exactly where it stopped: the node array, the open
/// list, the goal and its landmark distances. A search split over any number of calls expands the
/// same jump points in the same order, so it finds the same path as one run straight through.
/// </summary>
internal sealed class NavPathSearch
{
    /// <summary>The nodes' memory, in 8-byte words so that the nodes can start on 16 bytes.</summary>
    private readonly long[] _nodeWords;
    private readonly int _firstWord;
    private readonly int _nodeCount;

    public NavPathSearch(NavigationSurface surface, int landmarkCount)
    {
        Surface = surface;
        _nodeCount = surface.CellCount;
        _nodeWords = CacheLines.Allocate<long>(_nodeCount * 2, 16, out _firstWord);
        GoalDistance = new int[landmarkCount];
        UsefulLandmarks = new int[landmarkCount];
    }

    /// <summary>The surface whose cells <see cref="Nodes"/> stand for.</summary>
    public NavigationSurface Surface { get; }

    /// <summary>One node per surface cell, each on its own 16 bytes.</summary>
    public Span<NavSearchNode> Nodes => MemoryMarshal.Cast<long, NavSearchNode>(_nodeWords.AsSpan(_firstWord, _nodeCount * 2));

    public NavOpenList Open { get; } = new();

    /// <summary>The goal's distance from each landmark that reaches it, in <see cref="UsefulCount"/> entries.</summary>
    public int[] GoalDistance { get; }

    /// <summary>Which landmarks those are.</summary>
    public int[] UsefulLandmarks { get; }

    public int UsefulCount { get; set; }

    /// <summary>Open stamp of the running search; the closed stamp is the next number.</summary>
    public uint Generation { get; set; }

    public int StartCell { get; set; }

    public Vector3 StartPoint { get; set; }

    public int GoalCell { get; set; }

    public Vector3 GoalPoint { get; set; }

    /// <summary>Where the path was asked to end (the goal point is its nearest surface point).</summary>
    public Vector3 Goal { get; set; }

    public int GoalX { get; set; }

    public int GoalZ { get; set; }

    /// <summary>Jump points expanded so far.</summary>
    public int Expanded { get; set; }

    public NavSearchState State { get; set; }
}
