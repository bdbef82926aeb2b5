using MimeKit;

namespace Larkvane.Resources.Scripts;

/// <summary>Hands a finished feedback message to a mail server; tests replace it to keep the network out.</summary>
public interface IFeedbackMailSender
{
    /// <summary>Sends <paramref name="message"/> with <paramref name="settings"/>' server and account; throws when it cannot.</summary>
    void Send(MimeMessage message, FeedbackMailSettings settings);
}
