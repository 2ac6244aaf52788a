namespace Brackmoor.Content;

/// <summary>
/// A long model's own axes inside its box: along the long side (x or z, whichever is longer), up, and across, with
/// <see cref="Facing"/> −1 to turn the model round (end for end and side for side, a half turn). Places and sizes
/// given in these axes land in the box's.
/// </summary>
internal readonly struct KitFrame
{
    public readonly bool AlongX;
    public readonly float Length;
    public readonly float Width;
    public readonly float Height;
    public readonly float Facing;

    public KitFrame(Vector3 size, bool reversed = false)
    {
        AlongX = size.x >= size.z;
        Length = AlongX ? size.x : size.z;
        Width = AlongX ? size.z : size.x;
        Height = size.y;
        Facing = reversed ? -1f : 1f;
    }

    /// <summary>A point <paramref name="along"/> toward the front, <paramref name="y"/> up, <paramref name="across"/> to the side.</summary>
    public Vector3 P(float along, float y, float across) =>
        AlongX ? new Vector3(along * Facing, y, across * Facing) : new Vector3(across * Facing, y, along * Facing);

    /// <summary>A size <paramref name="length"/> along, <paramref name="y"/> high, <paramref name="width"/> across.</summary>
    public Vector3 S(float length, float y, float width) => AlongX ? new Vector3(length, y, width) : new Vector3(width, y, length);

    /// <summary>A turn about the across axis by <paramref name="degrees"/>, nose up for the front.</summary>
    public Quaternion Pitch(float degrees) => AlongX ? Quaternion.Euler(0f, 0f, degrees * Facing) : Quaternion.Euler(-degrees * Facing, 0f, 0f);
}
