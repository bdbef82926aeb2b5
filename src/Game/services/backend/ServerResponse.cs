namespace Morrowfen.Framework.Backend;

/// <summary>The envelope of every backend answer; the JSON members are named as the fields.</summary>
public sealed class ServerResponse<T>
{
    public bool success;
    public T? data;
    public string? errorMessage;
    public int errorCode;

    public ServerResponse()
    {
    }

    public ServerResponse(bool success, T? data, string? errorMessage, int errorCode)
    {
        this.success = success;
        this.data = data;
        this.errorMessage = errorMessage;
        this.errorCode = errorCode;
    }
}

/// <summary>Receives the authentication envelope.</summary>
public delegate void BackendInitialized<T>(ServerResponse<T> response);

/// <summary>Receives a downloaded (or cached) file's path and bytes.</summary>
public delegate void DownloadCallback(string path, byte[] data);
