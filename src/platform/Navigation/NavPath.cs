using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// A path over a navigation mesh: its corners from the start point to the end point, straight lines
/// between them. Reused from query to query, so walking needs no allocation.
/// </summary>
public sealed class NavPath
{
    // Room for the corners of a path through a maze of rooms, so agents rarely grow it in play.
    const int InitialCorners = 32;
    Vector3[] _corners = new Vector3[InitialCorners];
    float[] _rest = new float[InitialCorners];

    public int Count { get; private set; }
    /// <summary>Length along the corners.</summary>
    public float Length => Count > 0 ? _rest[0] : 0f;

    public Vector3 this[int index] => (uint)index < (uint)Count ? _corners[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Length from corner <paramref name="index"/> to the end.</summary>
    public float LengthFrom(int index) => index < Count ? _rest[index] : 0f;

    internal void Clear() => Count = 0;

    /// <summary>Appends a corner; one that practically repeats the last replaces it, so the end point is kept exactly.</summary>
    internal void Add(Vector3 p)
    {
        if (Count > 0 && Vector3.DistanceSquared(_corners[Count - 1], p) < 1e-10f)
        {
            _corners[Count - 1] = p;
            return;
        }
        if (Count == _corners.Length)
        {
            Array.Resize(ref _corners, Count * 2);
            Array.Resize(ref _rest, Count * 2);
        }
        _corners[Count++] = p;
    }

    /// <summary>Works out the remaining lengths once all corners are in.</summary>
    internal void Finish()
    {
        if (Count == 0) return;
        _rest[Count - 1] = 0f;
        for (int i = Count - 2; i >= 0; i--) _rest[i] = _rest[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
    }
}
