using MimeKit;

namespace Larkvane.Resources.Scripts;

/// <summary>Hands a finished feedback message to a mail server; tests replace it to keep the network out.</summary>
public interface IFeedbackMailSender
{
    /// <summary>
    /// Sends <paramref name="message"/> with <paramref name="settings"/>' server and account, on a worker thread: it may
    /// block until the server answers, and throws when it cannot send.
    /// </summary>
    void Send(MimeMessage message, FeedbackMailSettings settings);
}
