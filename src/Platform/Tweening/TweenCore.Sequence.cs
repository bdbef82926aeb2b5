using System.Runtime.InteropServices;

namespace Platform.Tweening;

// Sequences: their items placed on one timeline, played, rewound and looped with it.
internal sealed partial class TweenCore
{
    internal struct Item
    {
        public TweenCore? Child;
        public Action? Callback;
        public double Start;
        public bool Done;
    }

    /// <summary>Plays the items up to <paramref name="local"/> in pass <paramref name="pass"/>, finishing skipped passes first.</summary>
    private void ShowSequence(int pass, double local)
    {
        var played = 0;
        while (sequencePass < pass && !Killed)
        {
            PlayItems(Duration);
            RewindItems();
            sequencePass = ++played == MaxPassesPerStep ? pass : sequencePass + 1;
        }
        if (!Killed) PlayItems(local);
    }

    private void PlayItems(double local)
    {
        var items = CollectionsMarshal.AsSpan(Items);
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            if (item.Done) continue;
            if (local + Epsilon < item.Start) break;
            if (item.Child is { } child)
            {
                if (!child.Killed && !child.IsTargetAlive) child.Die(silent: true);
                if (!child.Killed) child.Goto(local - item.Start);
                item.Done = child.Finished || child.Killed;
            }
            else
            {
                item.Done = true;
                Call(item.Callback, "a sequence callback");
            }
            if (Killed) return;
        }
    }

    private void RewindItems()
    {
        var items = CollectionsMarshal.AsSpan(Items);
        for (var i = 0; i < items.Length; i++)
        {
            ref var item = ref items[i];
            if (item.Child is { } child)
            {
                item.Done = child.Killed;
                child.Rewind();
            }
            else
            {
                item.Done = false;
            }
        }
    }

    /// <summary>Back to the start of a pass of the enclosing sequence; the start value read first time is kept.</summary>
    private void Rewind()
    {
        if (Killed) return;
        Finished = false;
        Time = 0;
        if (What != Kind.Sequence) return;
        sequencePass = 0;
        RewindItems();
    }

    /// <summary>
    /// Adds a child or callback at its start, keeping items in start order (equal starts in insertion order); the
    /// sequence lasts at least until the item's <paramref name="length"/> after that start.
    /// </summary>
    public void InsertItem(Item item, double length)
    {
        var index = Items.Count;
        while (index > 0 && Items[index - 1].Start > item.Start) index--;
        Items.Insert(index, item);
        LastItemStart = item.Start;
        Duration = Math.Max(Duration, item.Start + length);
    }
}
