namespace Morrowfen.Framework.Backend;

/// <summary>
/// The backend's addresses: the API root of a server name (its host is the server name, a dot and the API domain)
/// and the content delivery root, both over HTTPS.
/// </summary>
public sealed class BackendEndpoints
{
    private readonly Func<string, Uri> apiRoot;
    private readonly string description;

    private BackendEndpoints(Func<string, Uri> apiRoot, Uri cdnRoot, string description)
    {
        this.apiRoot = apiRoot;
        CdnRoot = cdnRoot;
        this.description = description;
    }

    /// <summary>The content delivery host's root, with a trailing slash.</summary>
    public Uri CdnRoot { get; }

    /// <summary>
    /// Endpoints on <paramref name="apiDomain"/> and <paramref name="cdnHost"/> (host names, a port allowed). A value
    /// that is not a host name throws <see cref="ArgumentException"/> naming it.
    /// </summary>
    public static BackendEndpoints Hosted(string apiDomain, string cdnHost)
    {
        var cdn = HttpsRoot(cdnHost, nameof(cdnHost));
        HttpsRoot("api." + apiDomain, nameof(apiDomain));
        return new BackendEndpoints(server => HttpsRoot(server + "." + apiDomain, nameof(server)), cdn, apiDomain + " and " + cdnHost);
    }

    /// <summary>Every server name answered at one root, and the content at another: a backend in the test process.</summary>
    internal static BackendEndpoints Fixed(Uri apiRoot, Uri cdnRoot) => new(_ => apiRoot, cdnRoot, apiRoot + " and " + cdnRoot);

    /// <summary>The API root of the backend server <paramref name="server"/> ("api", "staging"), with a trailing slash.</summary>
    public Uri ApiRoot(string server) => apiRoot(server);

    public override string ToString() => description;

    private static Uri HttpsRoot(string host, string what)
    {
        if (string.IsNullOrWhiteSpace(host) || host.IndexOfAny(['/', '\\', '?', '#', '@', ' ']) >= 0
            || !Uri.TryCreate("https://" + host + "/", UriKind.Absolute, out var root) || root.AbsolutePath != "/")
            throw new ArgumentException("\"" + host + "\" is not a host name for the backend.", what);
        return root;
    }
}
