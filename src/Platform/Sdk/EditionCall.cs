namespace Platform.Sdk;

/// <summary>One method call the game made on the <see cref="EditionActivity"/>: its name, its arguments and the frame it came in.</summary>
public sealed record EditionCall(string Method, IReadOnlyList<object?> Arguments, int Frame);
