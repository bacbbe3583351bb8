using System.Runtime.InteropServices;

namespace Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>There is no path: an end lies far from the mesh.</summary>
    Invalid,

    /// <summary>The destination cannot be walked to; the path ends as near to it as one can get.</summary>
    Partial,
    Complete,
}

/// <summary>The corners of a route, start and end included. Keep one and have it filled again and again.</summary>
public sealed class NavPath
{
    private readonly List<Vector3> _corners = new(32);
    private readonly List<int> _polygons = new(32);

    public NavPathStatus Status { get; internal set; }

    public ReadOnlySpan<Vector3> Corners => CollectionsMarshal.AsSpan(_corners);

    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < _corners.Count; i++)
                length += Vector3.Distance(_corners[i - 1], _corners[i]);
            return length;
        }
    }

    internal int Count => _corners.Count;

    internal NavPoint this[int index]
    {
        get => new(_corners[index], _polygons[index]);
        set => (_corners[index], _polygons[index]) = value;
    }

    public void Clear()
    {
        _corners.Clear();
        _polygons.Clear();
        Status = NavPathStatus.Invalid;
    }

    internal void CopyFrom(NavPath other)
    {
        Clear();
        _corners.AddRange(other._corners);
        _polygons.AddRange(other._polygons);
        Status = other.Status;
    }

    internal void Add(NavPoint corner)
    {
        _corners.Add(corner.Position);
        _polygons.Add(corner.Polygon);
    }

    internal void Insert(int index, NavPoint corner)
    {
        _corners.Insert(index, corner.Position);
        _polygons.Insert(index, corner.Polygon);
    }

    internal void RemoveAt(int index)
    {
        _corners.RemoveAt(index);
        _polygons.RemoveAt(index);
    }
}
