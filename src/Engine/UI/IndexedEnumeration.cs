namespace Engine.UI;

/// <summary>
/// Walks a read-only list by index with a struct enumerator, so the per-frame interface walks
/// (drawing, layout, canvas groups) do not box an enumerator for every object they visit.
/// </summary>
internal static class IndexedEnumeration
{
    public static IndexedList<T> Indexed<T>(this IReadOnlyList<T> list) => new(list);

    public readonly struct IndexedList<T>
    {
        private readonly IReadOnlyList<T> _list;
        public IndexedList(IReadOnlyList<T> list) => _list = list;
        public Enumerator GetEnumerator() => new(_list);

        public struct Enumerator
        {
            private readonly IReadOnlyList<T> _list;
            private int _index;

            public Enumerator(IReadOnlyList<T> list)
            {
                _list = list;
                _index = -1;
            }

            public bool MoveNext() => ++_index < _list.Count;
            public readonly T Current => _list[_index];
        }
    }
}
