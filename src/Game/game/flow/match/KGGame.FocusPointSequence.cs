/*
 * Walks the points the camera must keep in view, reading them from the level root step by step
 * instead of copying them to a list. A foreach over the struct binds to the public GetEnumerator,
 * while a call through either IEnumerable interface boxes the enumerator. Enemies, hero and arcMax
 * are read live, so a change made during a walk shows up in it.
 */
using System.Collections;
using System.Numerics;

public partial class KGGame
{
    /// <summary>The focus points of a level root, computed as they are read; see <see cref="FocusPoints"/>.</summary>
    public readonly struct FocusPointSequence : IEnumerable<Vector3>
    {
        private readonly KGGame game;

        public FocusPointSequence(KGGame game) => this.game = game;

        public Enumerator GetEnumerator() => new(game);

        IEnumerator<Vector3> IEnumerable<Vector3>.GetEnumerator() => GetEnumerator();

        IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

        public struct Enumerator : IEnumerator<Vector3>
        {
            private readonly KGGame game;
            private int step;

            public Enumerator(KGGame game)
            {
                this.game = game;
                // MoveNext raises the step before using it, so the first call looks at step 0.
                step = -1;
                Current = default;
            }

            public Vector3 Current { get; private set; }

            readonly object IEnumerator.Current => Current;

            // Steps 0..n-1 are the enemies, n the hero, n+1 the arc's top; without a hero only the arc's top follows.
            public bool MoveNext()
            {
                step++;
                var enemies = game.enemies.Count;
                if (step < enemies)
                {
                    Current = game.enemies[step].focuspoint;
                    return true;
                }
                var hero = game.hero;
                if (hero is null)
                {
                    // With two enemies, no hero and an arc, steps 0 and 1 give the enemies, step 2
                    // the arc's top, and step 3 ends the walk.
                    if (step != enemies || game.arcMax is not { } top) return false;
                    Current = top;
                    return true;
                }
                if (step == enemies)
                {
                    Current = hero.focuspoint;
                    return true;
                }
                if (step != enemies + 1) return false;
                var focus = hero.focuspoint;
                // The arc gives height and depth, the hero the X. Repeating the hero's focus
                // leaves a minimum or maximum over the points unchanged.
                Current = game.arcMax is { } arc ? arc with { X = focus.X } : focus;
                return true;
            }

            public void Reset()
            {
                step = -1;
                Current = default;
            }

            public readonly void Dispose()
            {
            }
        }
    }
}
