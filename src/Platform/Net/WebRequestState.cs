namespace Platform.Net;

/// <summary>Where a <see cref="WebRequest"/> is in its life.</summary>
public enum WebRequestState
{
    /// <summary>Made and not sent yet.</summary>
    Initial,

    /// <summary>Sent and waiting for a worker to take it.</summary>
    Queued,

    /// <summary>On the wire (or being read from disk).</summary>
    Processing,

    /// <summary>An answer arrived (any status code); <see cref="WebRequest.Response"/> holds it.</summary>
    Finished,

    /// <summary>No answer: the connection, the address or the file failed; <see cref="WebRequest.Error"/> says why.</summary>
    Error,

    /// <summary>Stopped by <see cref="WebRequest.Abort"/>.</summary>
    Aborted,

    /// <summary>The overall time-out ran out before the whole answer arrived.</summary>
    TimedOut,
}
