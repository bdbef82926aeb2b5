using SkiaSharp;

namespace ArtGen.Characters;

/// <summary>One character of the skin catalogue (or an enemy): its ids, name and how to paint each of its parts.</summary>
public abstract class CharacterDesign
{
    /// <summary>The character id; its parts are "&lt;id&gt;_hat", "&lt;id&gt;_body" and "&lt;id&gt;_legs".</summary>
    public abstract string Id { get; }

    public abstract string Name { get; }

    /// <summary>Colour of the badge behind the part icons.</summary>
    public abstract SKColor Badge { get; }

    /// <summary>Drawing scale over the <see cref="Rig"/> frame (bosses are bigger).</summary>
    public virtual float Scale => 1f;

    /// <summary>Enemies get no skin icons.</summary>
    public virtual bool InCatalogue => true;

    public string PartId(Part part) => $"{Id}_{part.ToString().ToLowerInvariant()}";

    public void Paint(Part part, SKCanvas c)
    {
        c.Save();
        c.Scale(Scale);
        var offset = Rig.Offset(part);
        c.Translate(offset.X, offset.Y);
        switch (part)
        {
            case Part.Hat: PaintHead(c); break;
            case Part.Body: PaintBody(c); break;
            default: PaintLegs(c); break;
        }
        c.Restore();
    }

    protected abstract void PaintHead(SKCanvas c);

    protected abstract void PaintBody(SKCanvas c);

    protected abstract void PaintLegs(SKCanvas c);
}
