using System.Net.Security;
using MailKit.Net.Smtp;
using MailKit.Security;
using MimeKit;

namespace Larkvane.Resources.Scripts;

/// <summary>
/// Sends over SMTP on the submission port, upgraded with STARTTLS before the login. The server's certificate must pass
/// the system's own check against its trusted roots with no error at all; the client's leniency for well-known mail
/// hosts is switched off. Blocks until the server answers or the time-out passes, so it is called on a worker thread.
/// </summary>
public sealed class SmtpFeedbackMailSender(int port = SmtpFeedbackMailSender.Port, int timeoutMilliseconds = SmtpFeedbackMailSender.TimeoutMilliseconds)
    : IFeedbackMailSender
{
    public const int Port = 587;

    /// <summary>How long the whole send may take: the player watches the form say it is sending meanwhile.</summary>
    public const int TimeoutMilliseconds = 10_000;

    public void Send(MimeMessage message, FeedbackMailSettings settings)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(settings);
        using var deadline = new CancellationTokenSource(timeoutMilliseconds);
        using var client = new SmtpClient
        {
            Timeout = timeoutMilliseconds,
            ServerCertificateValidationCallback = (_, _, _, errors) => errors == SslPolicyErrors.None,
        };
        try
        {
            client.Connect(settings.Host, port, SecureSocketOptions.StartTls, deadline.Token);
            client.Authenticate(settings.From, settings.Password, deadline.Token);
            client.Send(message, deadline.Token);
            client.Disconnect(quit: true, deadline.Token);
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested)
        {
            throw new TimeoutException("the mail server did not finish within " + timeoutMilliseconds + " ms.");
        }
    }
}
