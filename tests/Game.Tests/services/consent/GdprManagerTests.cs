/*
 * Tests the consent manager alone, with counting doubles for the user id and the remote settings,
 * an isolated event bus and a save in a temporary folder. A question about consent waits until
 * CheckIsGdprApplicable has been called and is answered at once from then on. Tests therefore
 * choose whether to ask before or after that call, then compare the answers, the stored value, the
 * counters and the list of consent changes passed to the manager's callback.
 */
using KestrelGap.Tests.TestSupport;
using Morrowfen.Framework;
using Morrowfen.Framework.Gdpr;
using Morrowfen.Framework.Remote;
using Morrowfen.Framework.Settings.Events;

namespace KestrelGap.Tests.Services.Consent;

public sealed class GdprManagerTests : IDisposable
{
    private readonly HeadlessEngine game = new();
    private readonly EventManager bus = EventManager.CreateIsolated();
    private readonly UserIds ids = new();
    private readonly Refreshes refreshes = new();
    private readonly List<bool> told = [];
    private readonly SaveSystemJson save;
    private readonly GdprManager manager;

    public GdprManagerTests()
    {
        save = new SaveSystemJson(game.Temp.Folder);
        manager = new GdprManager(ids, bus, save, told.Add, refreshes);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The callbacks add to the returned list, so questions asked before the applicability check
    /// return an empty list that fills up later.
    /// </summary>
    private List<bool> Ask(int times)
    {
        var answers = new List<bool>();
        for (var i = 0; i < times; i++) manager.CheckGdprConsent(answers.Add);
        return answers;
    }

    [Fact]
    public void Answers_wait_for_the_applicability_check_in_call_order_and_later_ones_come_at_once()
    {
        var order = new List<string>();
        manager.CheckGdprConsent(c => order.Add("first " + c));
        manager.CheckGdprConsent(c => order.Add("second " + c));
        Assert.Empty(order);
        // Until the check has run, the rules are taken to apply.
        Assert.True(manager.GdprApplicable);

        manager.CheckIsGdprApplicable(true);
        // The repeated check must not answer the waiting callbacks again: the order list still
        // holds one entry for each.
        manager.CheckIsGdprApplicable(true);

        Assert.Equal(["first False", "second False"], order);
        Assert.Equal([false], Ask(1));
        Assert.Equal(0, ids.Generated);
    }

    [Fact]
    public void Without_the_backend_flag_consent_counts_as_given_whatever_is_stored_and_the_user_id_is_made()
    {
        // An explicit refusal is stored so that the true answers below can come only from the
        // rules not applying.
        save.SetValue(manager.gdprConsentKey, false);
        var waiting = Ask(1);

        manager.CheckIsGdprApplicable(false);

        Assert.Equal([true], waiting);
        Assert.Equal([true, true], Ask(2));
        Assert.False(manager.GdprApplicable);
        // Three answers, one id: it is made by the check and not by each question.
        Assert.Equal(1, ids.Generated);
    }

    [Fact]
    public void Accept_refreshes_stores_makes_the_id_and_tells_and_a_withdrawal_by_call_or_bus_stores_false_and_keeps_the_id()
    {
        manager.CheckIsGdprApplicable(true);
        Assert.False(manager.GdprConsent);

        manager.Accept();
        Assert.Equal([true], Ask(1));
        // The fallback is false, so a true here must have been stored by Accept.
        Assert.Equal((true, 1, 1), (save.GetValue(manager.gdprConsentKey, false), ids.Generated, refreshes.Count));
        manager.WithdrawConsent();
        Assert.Equal([false], Ask(1));
        manager.Accept();
        // The second withdrawal goes over the bus and must have the same effect as the direct
        // call.
        bus.SendEnum(GenericSettingsEvents.GdprWithdrawConsentRequest);

        Assert.Equal([false], Ask(1));
        // Withdrawing writes false and keeps the key, so a refusal stays distinct from never
        // having been asked.
        Assert.True(save.HasKey(manager.gdprConsentKey));
        Assert.Equal([true, false, true, false], told);
        // Two accepts made two ids; the two withdrawals added none.
        Assert.Equal(2, ids.Generated);
    }

    private sealed class UserIds : ICustomUserIdManager
    {
        public int Generated { get; private set; }

        public void GenerateCustomUserId() => Generated++;
    }

    private sealed class Refreshes : IRemoteSettingsWrapper
    {
        public int Count { get; private set; }

        public void ForceUpdate() => Count++;
    }
}
