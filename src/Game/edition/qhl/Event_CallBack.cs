namespace qhl;

/// <summary>A listener of the string-keyed events; it receives whatever the sender passed.</summary>
public delegate void Event_CallBack(object? sender);
