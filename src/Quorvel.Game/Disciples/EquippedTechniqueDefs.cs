using System.Collections;
using Quorvel.Game.Data;

namespace Quorvel.Game;

/// <summary>
/// The definitions of a disciple's equipped ids that the catalogue knows, in equipped order. A
/// <c>foreach</c> over it allocates nothing (the speed and combat formulas walk it for every disciple
/// every second); as an <see cref="IEnumerable{T}"/> it works with LINQ like any sequence.
/// </summary>
public readonly struct EquippedTechniqueDefs : IEnumerable<TechniqueDef>
{
    private readonly List<string>? ids;

    public EquippedTechniqueDefs(DiscipleState? disciple) => ids = disciple?.equippedTechniques;

    public Enumerator GetEnumerator() => new(ids);

    IEnumerator<TechniqueDef> IEnumerable<TechniqueDef>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<TechniqueDef>
    {
        private readonly List<string>? ids;
        private int index;
        private TechniqueDef? current;

        internal Enumerator(List<string>? ids)
        {
            this.ids = ids;
            index = -1;
            current = null;
        }

        public readonly TechniqueDef Current => current!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (ids == null) return false;
            while (++index < ids.Count)
            {
                current = QuorvelConfig.Technique(ids[index]);
                if (current != null) return true;
            }

            current = null;
            return false;
        }

        public void Reset()
        {
            index = -1;
            current = null;
        }

        public readonly void Dispose()
        {
        }
    }
}
