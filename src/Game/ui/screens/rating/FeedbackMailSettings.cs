using Morrowfen.Framework.Utils;
using Platform.Storage;

namespace Larkvane.Resources.Scripts;

/// <summary>
/// Where the feedback mail goes and the account that sends it. The values are configuration of the machine running the
/// game, never of the repository: each one comes from its environment variable, else from <see cref="FileName"/> in the
/// player's data folder. The password is kept out of <see cref="ToString"/> so it can never reach a log line.
/// </summary>
public sealed class FeedbackMailSettings
{
    public const string FileName = "feedback-mail.json";
    public const string HostVariable = "KESTRELGAP_FEEDBACK_SMTP_HOST";
    public const string FromVariable = "KESTRELGAP_FEEDBACK_SMTP_FROM";
    public const string PasswordVariable = "KESTRELGAP_FEEDBACK_SMTP_PASSWORD";
    public const string ToVariable = "KESTRELGAP_FEEDBACK_SMTP_TO";

    public FeedbackMailSettings(string host, string from, string password, string to)
    {
        Host = host;
        From = from;
        Password = password;
        To = to;
    }

    /// <summary>The SMTP server's host name; the mail goes to its submission port with STARTTLS.</summary>
    public string Host { get; }

    /// <summary>The sending account's address, also its login.</summary>
    public string From { get; }

    public string Password { get; }

    /// <summary>The address that receives the feedback.</summary>
    public string To { get; }

    /// <summary>
    /// The settings of this machine: each value from its variable in <paramref name="environment"/>, else from the file
    /// in <paramref name="folder"/>. Null when any value is missing. An unreadable or malformed file is logged once and
    /// counts as absent.
    /// </summary>
    public static FeedbackMailSettings? Load(DataFolder folder, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(environment);
        var file = MachineSettings.ReadFile<StoredSettings>(folder.Combine(FileName), "Feedback mail settings", "the feedback mail stays unconfigured");
        var host = MachineSettings.Pick(environment(HostVariable), file?.host);
        var from = MachineSettings.Pick(environment(FromVariable), file?.from);
        var password = MachineSettings.Pick(environment(PasswordVariable), file?.password);
        var to = MachineSettings.Pick(environment(ToVariable), file?.to);
        return host is null || from is null || password is null || to is null ? null : new FeedbackMailSettings(host, from, password, to);
    }

    public override string ToString() => "feedback mail from " + From + " to " + To + " via " + Host;

    private sealed class StoredSettings
    {
        public string? host { get; set; }
        public string? from { get; set; }
        public string? password { get; set; }
        public string? to { get; set; }
    }
}
