using System.Text.Json;
using Morrowfen.Framework.Utils;
using Platform.Core;
using Platform.Diagnostics;
using Platform.Sdk;

namespace Morrowfen.Framework;

/// <summary>
/// The player's pseudonymous user id: the one kept in the save store, else the SHA-256 digest (64 lower-case
/// hexadecimal digits) of the device's identifier, kept there from then on. The id is handed to the callback, always as
/// <see cref="CustomUserIdType.DeviceUniqueIdentifier"/>, and stored again, once per manager.
/// </summary>
public sealed class CustomUserIdManager : ICustomUserIdManager
{
    public const string customUserIdKey = "customUserId";

    private readonly ISaveSystem _saveSystem;
    private readonly Action<string, CustomUserIdType>? _customUserIdGeneratedCallback;
    private readonly Func<string> deviceUniqueIdentifier;
    private bool idCreated;

    /// <param name="saveSystem">The store the id is kept in.</param>
    /// <param name="callback">Receives the id and its type.</param>
    /// <param name="deviceUniqueIdentifier">The device's identifier; by default the platform's, kept in the running engine's data folder.</param>
    public CustomUserIdManager(ISaveSystem saveSystem, Action<string, CustomUserIdType>? callback = null, Func<string>? deviceUniqueIdentifier = null)
    {
        ArgumentNullException.ThrowIfNull(saveSystem);
        _saveSystem = saveSystem;
        _customUserIdGeneratedCallback = callback;
        this.deviceUniqueIdentifier = deviceUniqueIdentifier ?? PlatformDeviceIdentifier;
    }

    public void GenerateCustomUserId()
    {
        if (idCreated) return;
        var id = StoredId() ?? StringUtils.sha256_hash(deviceUniqueIdentifier());
        _customUserIdGeneratedCallback?.Invoke(id, CustomUserIdType.DeviceUniqueIdentifier);
        _saveSystem.SetValue(customUserIdKey, id);
        idCreated = true;
    }

    // A stored value that is not text cannot be the id: it is kept beside the key, so nothing stored is lost, and the
    // id is made anew from the device.
    private string? StoredId()
    {
        if (!_saveSystem.HasKey(customUserIdKey)) return null;
        var stored = _saveSystem.GetValue<string>(customUserIdKey);
        if (stored is not null) return stored;
        var unreadable = _saveSystem.GetValue<JsonElement>(customUserIdKey);
        if (unreadable.ValueKind is JsonValueKind.Null or JsonValueKind.Undefined)
        {
            Log.Warning("Saved user id is empty; made the id from the device identifier");
            return null;
        }
        _saveSystem.SetValue(customUserIdKey + ".unreadable", unreadable);
        Log.Warning("Saved user id could not be read as text; kept it as \"" + customUserIdKey + ".unreadable\" and made the id from the device identifier");
        return null;
    }

    private static string PlatformDeviceIdentifier()
    {
        var engine = Engine.Current ?? throw new InvalidOperationException("No engine is running on this thread; the device identifier is kept in its data folder.");
        return new DeviceInfo(engine.DataFolder).UniqueIdentifier;
    }
}
