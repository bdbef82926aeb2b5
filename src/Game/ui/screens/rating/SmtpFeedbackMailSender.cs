using System.Net.Security;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Larkvane.Resources.Scripts;

/// <summary>
/// Sends over SMTP on the submission port, upgraded with STARTTLS before the login. The server's certificate must pass
/// the system's own check against its trusted roots with no error at all; the client's leniency for well-known mail
/// hosts is switched off. Blocks until the server answers.
/// </summary>
public sealed class SmtpFeedbackMailSender : IFeedbackMailSender
{
    public const int Port = 587;

    /// <summary>How long each step waits for the server, so a dead network cannot hang the game for long.</summary>
    private const int TimeoutMilliseconds = 20_000;

    public void Send(MimeMessage message, FeedbackMailSettings settings)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(settings);
        using var client = new SmtpClient
        {
            Timeout = TimeoutMilliseconds,
            ServerCertificateValidationCallback = (_, _, _, errors) => errors == SslPolicyErrors.None,
        };
        client.Connect(settings.Host, Port, SecureSocketOptions.StartTls);
        client.Authenticate(settings.From, settings.Password);
        client.Send(message);
        client.Disconnect(quit: true);
    }
}
