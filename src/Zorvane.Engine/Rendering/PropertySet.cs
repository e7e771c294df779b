/*
 * Stores shader values by name in three independent tables, one each for colours, floats and
 * textures, so the same name can exist in more than one of them. The public methods forward to a
 * private generic table, where setting and reading both find the slot through IndexOf and Reserve
 * makes room before anything is added. Only the first Count entries of a table are valid; whatever
 * lies beyond is left over or unused.
 */
namespace Zorvane.Engine.Rendering;

/// <summary>
/// Named colours, floats and textures in small parallel arrays. Materials hold a handful of values and look them up
/// every frame, so a linear scan with ordinal comparison beats a dictionary and never allocates. Copies reuse the
/// arrays they already have, which keeps property-block traffic allocation-free once warm.
/// </summary>
internal sealed class PropertySet
{
    /// <summary>
    /// These are mutable structs and must not become readonly fields: Set, Clear and CopyFrom would
    /// then change a temporary copy. Their default state, null arrays and a zero count, is a valid
    /// empty table.
    /// </summary>
    Table<Color> _colors;
    Table<float> _floats;
    Table<Texture2D?> _textures;

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0;

    public int ColorCount => _colors.Count;
    public int FloatCount => _floats.Count;
    public int TextureCount => _textures.Count;

    public void SetColor(string name, Color value) => _colors.Set(name, value);
    public bool TryGetColor(string name, out Color value) => _colors.TryGet(name, out value);
    public bool HasColor(string name) => _colors.IndexOf(name) >= 0;

    public void SetFloat(string name, float value) => _floats.Set(name, value);
    public bool TryGetFloat(string name, out float value) => _floats.TryGet(name, out value);
    public bool HasFloat(string name) => _floats.IndexOf(name) >= 0;

    public void SetTexture(string name, Texture2D? value) => _textures.Set(name, value);
    public bool TryGetTexture(string name, out Texture2D? value) => _textures.TryGet(name, out value);
    /// <summary>
    /// True also for a name stored with a null texture, since setting null keeps the entry.
    /// </summary>
    public bool HasTexture(string name) => _textures.IndexOf(name) >= 0;

    /// <summary>
    /// Index access is for walking entries from 0 to the matching count, in the order the names
    /// were first set. The index is not checked against that count, so a larger one can return a
    /// stale entry.
    /// </summary>
    public string ColorName(int i) => _colors.Names[i];
    public Color ColorAt(int i) => _colors.Values[i];
    public string FloatName(int i) => _floats.Names[i];
    public float FloatAt(int i) => _floats.Values[i];
    public string TextureName(int i) => _textures.Names[i];
    public Texture2D? TextureAt(int i) => _textures.Values[i];

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
    }

    public void CopyFrom(PropertySet source)
    {
        // Needed because each table clears itself before copying; copying from itself would lose
        // every value.
        if (ReferenceEquals(source, this)) return;
        _colors.CopyFrom(in source._colors);
        _floats.CopyFrom(in source._floats);
        _textures.CopyFrom(in source._textures);
    }

    public PropertySet Clone()
    {
        var copy = new PropertySet();
        copy.CopyFrom(this);
        return copy;
    }

    struct Table<T>
    {
        public string[] Names;
        public T[] Values;
        public int Count;

        /// <summary>
        /// With a zero count the loop never touches Names, which may still be null. The reference
        /// test only saves comparing characters when the same string instance is passed, such as a
        /// shared constant.
        /// </summary>
        public readonly int IndexOf(string name)
        {
            for (int i = 0; i < Count; i++)
            {
                var n = Names[i];
                if (ReferenceEquals(n, name) || string.Equals(n, name, StringComparison.Ordinal)) return i;
            }
            return -1;
        }

        /// <summary>
        /// Overwrites in place when the name exists, so names stay unique and keep their index.
        /// </summary>
        public void Set(string name, T value)
        {
            int i = IndexOf(name);
            if (i < 0)
            {
                Reserve(Count + 1);
                // Count rises only after Reserve has made sure the new slot exists.
                i = Count++;
                Names[i] = name;
            }
            Values[i] = value;
        }

        public readonly bool TryGet(string name, out T value)
        {
            int i = IndexOf(name);
            if (i < 0) { value = default!; return false; }
            value = Values[i];
            return true;
        }

        public void Clear()
        {
            // textures are dropped so a cleared block does not keep them alive
            if (Count > 0 && Values is Texture2D?[]) Array.Clear(Values, 0, Count);
            Count = 0;
        }

        public void CopyFrom(in Table<T> source)
        {
            // Clearing first matters when the source is shorter: going from three textures to one,
            // the other two slots would otherwise keep their references.
            Clear();
            Reserve(source.Count);
            if (source.Count > 0)
            {
                Array.Copy(source.Names, Names, source.Count);
                Array.Copy(source.Values, Values, source.Count);
            }
            Count = source.Count;
        }

        /// <summary>
        /// Makes both arrays hold at least n entries, keeping the old ones and never shrinking. The
        /// first allocation has at least 4 slots; a fifth name doubles that to 8, while a copy of
        /// 10 entries into 4 slots goes straight to 10. Names and Values must grow together, as one
        /// index serves both.
        /// </summary>
        void Reserve(int n)
        {
            if (Names is null)
            {
                if (n == 0) return;
                int size = Math.Max(4, n);
                Names = new string[size];
                Values = new T[size];
                return;
            }
            if (n <= Names.Length) return;
            int grown = Math.Max(n, Names.Length * 2);
            Array.Resize(ref Names, grown);
            Array.Resize(ref Values, grown);
        }
    }
}
