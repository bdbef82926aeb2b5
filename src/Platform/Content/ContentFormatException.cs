namespace Platform.Content;

/// <summary>A fault at one place of an authored file; content readers catch it and turn it into one log line.</summary>
internal sealed class ContentFormatException(string place, string problem) : Exception($"{place}: {problem}")
{
    public string Place { get; } = place;

    public string Problem { get; } = problem;
}
