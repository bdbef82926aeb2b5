/*
 * Builds a name by rejection: Name puts together a candidate from Word and Number, passes it
 * through WithLetterCase, may decorate it, and starts over with new draws if it is too long. Names
 * repeats that lazily, so a missing engine shows only when enumeration begins. The class keeps no
 * state of its own, but each draw advances the engine's random source, so adding or reordering
 * draws changes the names that follow.
 */
using System.Globalization;
using Platform.Core;
using Platform.Randomness;

/// <summary>Random player-like names of at most 15 characters, drawn from the running engine's random source.</summary>
public static class NameGenerator
{
    public static readonly IReadOnlyList<string> parts =
    [
        "Blue", "Green", "Red", "Yellow", "White", "Black", "Pink", "Purple", "Cyan", "Big", "Small", "Cat", "Dog", "Ball",
        "Sphere", "Cube", "Block", "Chunk", "Bird", "Flower", "Cactus", "Snow", "Giraffe", "Lizard", "Rock", "Bear", "Apple",
        "Banana", "Chocolate", "Duck", "Ship", "Guy", "Gal", "Tiger", "King", "Queen", "Princess", "Best", "Awesome", "Super",
        "Hyper", "Winner", "Pro", "Noob", "Champion",
    ];

    public static string Name()
    {
        var random = (Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; names are drawn from its random source.")).Random;
        while (true)
        {
            // One pass in 60 yields a bare run of 7 to 12 letters, which needs no length check.
            if (random.Range(0, 60) == 0) return new string('a', random.Range(7, 13));
            var s = random.Range(0, 15) == 0 ? "Player" : Word(random);
            var mayDecorate = false;
            if (random.Range(0, 10) > 7)
            {
                s += Number(random);
            }
            else
            {
                var spaced = random.Range(0, 10) <= 2;
                if (spaced) s += " ";
                s = (s + Word(random)).Replace("  ", " ");
                if (!spaced)
                {
                    if (random.Range(0, 10) < 7) s += Number(random);
                    else mayDecorate = true;
                }
            }
            s = WithLetterCase(s, random);
            // Only two unspaced words without a number get here. The longest wrapping adds four
            // characters, so 11 become 15 and still pass the check below.
            if (mayDecorate && s.Length < 12 && random.Range(0, 10) <= 2)
            {
                s = random.Range(0, 5) switch
                {
                    0 => "xX" + s + "Xx",
                    1 => "_" + s + "_",
                    2 or 3 => "#" + s,
                    _ => s,
                };
            }
            if (s.Length <= 15) return s;
        }
    }

    /// <summary>An endless sequence of fresh names; an enumeration cannot be restarted in place.</summary>
    public static IEnumerable<string> Names()
    {
        while (true) yield return Name();
    }

    private static string Word(EngineRandom random) => parts[random.Range(0, parts.Count)];

    /// <summary>
    /// Runs before decoration, so the "xX" and "Xx" marks keep their case.
    /// </summary>
    private static string WithLetterCase(string s, EngineRandom random)
    {
        if (random.Range(0, 15) == 0)
        {
            var letters = s.ToCharArray();
            for (var i = 0; i < letters.Length; i++)
                if (random.Range(0, 3) == 0) letters[i] = char.ToUpperInvariant(letters[i]);
            return new string(letters);
        }
        return random.Range(0, 20) == 0 ? s.ToUpperInvariant() : s;
    }

    /// <summary>
    /// The upper bound is exclusive. Half the draws (0 to 3) take the default arm, where 60 to 104
    /// modulo 100 gives 60 to 99 or 00 to 04: 103 becomes "03".
    /// </summary>
    private static string Number(EngineRandom random) => random.Range(0, 8) switch
    {
        4 or 5 => random.Range(1, 10).ToString("D1", CultureInfo.InvariantCulture),
        6 => random.Range(1960, 2005).ToString("D4", CultureInfo.InvariantCulture),
        7 => random.Range(100, 1000).ToString("D3", CultureInfo.InvariantCulture),
        _ => (random.Range(60, 105) % 100).ToString("D2", CultureInfo.InvariantCulture),
    };
}
