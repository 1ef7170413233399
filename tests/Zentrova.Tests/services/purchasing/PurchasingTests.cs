using System.Security.Cryptography;
using QV.common;
using QV.purchasing;
using Zentrova.Engine.Logging;
using Zentrova.player;
using Zentrova.Tests.player;

namespace Zentrova.Tests.services.purchasing;

public class PurchasingTests : PurchaseTest
{
    /// <summary>
    /// The tests expect 500 coins from this pack and 1200 from the medium one.
    /// </summary>
    private const string Small = "zentrova.coins.small";
    private const string Medium = "zentrova.coins.medium";

    [Fact]
    public void A_bought_coin_pack_pays_once_is_journaled_as_received_and_is_confirmed_with_the_store()
    {
        StartShop();
        Buy(Small);

        Assert.Equal(500, Coins);
        Assert.Equal(Small, Assert.Single(Bought).Id);
        Assert.Empty(Failed);
        var entry = Assert.Single(Purchasing.receipts);
        Assert.Equal(QVPurchaseReceipt.State.receive, entry.state);
        Assert.Equal(QVPurchaseReceipt.Store.GooglePlay, entry.store);
        // Pins the stored text itself, field names and order included, since journals already on
        // disk must stay readable and the tampering test below edits this text.
        Assert.StartsWith("{\"list\":[{\"productID\":\"zentrova.coins.small\",\"transactionID\":\"GPA.", StoredJournal);
        Assert.Contains("\"state\":1,\"store\":1,\"purchaseToken\":\"", StoredJournal);

        Restart();
        StartShop();
        // The second start reads an entry already in state 1 and so adds no coins.
        Assert.Equal(500, Coins);
        Assert.Equal(1, PaidAtStore);
    }

    [Theory]
    [InlineData("cancel", "Purchase failed, UserCancelled")]
    [InlineData("declined", "Purchase failed, PaymentDeclined")]
    [InlineData("owned", "Purchase failed, DuplicateTransaction")]
    public void A_purchase_the_store_does_not_complete_pays_nothing_and_writes_no_journal(string outcome, string error)
    {
        // Replaces the "success" set by the constructor, and has to come before StartShop.
        UseSettings(outcome);
        StartShop();
        Buy(Small);

        Assert.Equal(error, Assert.Single(Failed));
        Assert.Empty(Bought);
        Assert.Equal(0, Coins);
        // Null means that nothing was stored under the key, not even an empty list.
        Assert.Null(StoredJournal);
    }

    [Fact]
    public void A_pending_payment_is_delivered_at_the_start_after_it_cleared_once()
    {
        UseSettings("pending");
        StartShop();
        Buy(Medium);
        // A deferred payment calls neither callback, so the buyer's lists stay empty until it
        // clears.
        Assert.Equal(0, Coins);
        Assert.Empty(Bought);
        Assert.Empty(Failed);

        Restart();
        StartShop();
        // The payment has cleared by this start, which delivers it without a new Buy; the start
        // after it must leave the 1200 unchanged.
        Assert.Equal(1200, Coins);
        Restart();
        StartShop();
        Assert.Equal(1200, Coins);
    }

    [Fact]
    public void A_run_that_dies_between_the_journal_and_the_delivery_is_paid_at_the_next_start_and_never_again()
    {
        StartShop();
        // Throws in place of the delivery, after the entry was journaled. State 0 therefore stands
        // for paid but not delivered, and the next start pays it and moves it to state 1.
        Purchasing.onPurchasingCompleteCallback = (_, _, _) => throw new InvalidOperationException("killed");
        Assert.Throws<InvalidOperationException>(() => Buy(Small));
        Assert.Contains("\"state\":0", StoredJournal);

        Restart();
        StartShop();
        Assert.Equal(500, Coins);
        Assert.Contains("\"state\":1", StoredJournal);

        Restart();
        StartShop();
        Assert.Equal(500, Coins);
        Assert.Equal(1, PaidAtStore);
    }

    [Theory]
    [InlineData("flipped")]
    [InlineData("copied")]
    public void A_tampered_journal_entry_cannot_pay_a_second_time(string tampering)
    {
        StartShop();
        Buy(Small);
        var journal = StoredJournal!;
        // The flipped case sets the delivered entry back to 0. The copied case keeps it and
        // appends a twin in state 0: the prefix {"list":[ is 9 characters and the ending ]} is 2,
        // so journal[9..^2] is the single entry. Either way the coins must stay at 500.
        Put(QVPurchasing.ReceiptsKey, tampering == "flipped"
            ? journal.Replace("\"state\":1", "\"state\":0", StringComparison.Ordinal)
            : journal.Replace("}]}", "}," + journal[9..^2].Replace("\"state\":1", "\"state\":0", StringComparison.Ordinal) + "]}", StringComparison.Ordinal));

        Restart();
        StartShop();
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void An_unreadable_journal_is_set_aside_and_purchases_of_the_run_still_work()
    {
        // JSON cut off in the middle of an entry, stored before the start that reads it.
        Put(QVPurchasing.ReceiptsKey, "{\"list\":[{\"productID\":");
        StartShop();
        Assert.True(Logged("Unreadable record \"QVPurchaseReceipt\""));

        Buy(Small);
        Assert.Equal(500, Coins);
        Assert.Single(Purchasing.receipts);
    }

    [Fact]
    public void A_receipt_not_signed_with_the_configured_key_unlocks_nothing_and_its_contents_stay_out_of_the_log()
    {
        // An unrelated P-256 key, so the signature on the store's receipt cannot match the
        // configured public key.
        using var other = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        UseSettings("success", other.ExportSubjectPublicKeyInfoPem());
        StartShop();
        Buy(Small);

        Assert.Equal(QVPurchasing.SecurityFailure, Assert.Single(Failed));
        Assert.Equal(0, Coins);
        Assert.Null(StoredJournal);
        Assert.True(Logged("Invalid receipt"));
        // Looks for the receipt's field names, which would show up if its raw text were logged.
        Assert.DoesNotContain(EngineLog.Recent(), l => l.Contains("Signature", StringComparison.Ordinal)
            || l.Contains("Payload", StringComparison.Ordinal) || l.Contains("purchaseToken\":", StringComparison.Ordinal));
    }

    [Fact]
    public void With_the_device_country_BR_purchases_fail_with_no_store_call()
    {
        World = World with { Country = "BR" };
        StartShop();
        Buy(Small);

        Assert.Equal(DataIAPManager.SkipPurchasing, Assert.Single(Failed));
        Assert.Equal(0, PaidAtStore);
    }

    [Fact]
    public void A_store_that_fails_to_start_leaves_purchases_failing_with_not_ready()
    {
        // A rate of 1 makes the product load fail every time, so there is no price to show either.
        UseSettings("success", loadFailureRate: 1);
        StartShop();
        Buy(Small);

        Assert.False(Shop.IsReady());
        Assert.Equal(DataIAPManager.NotReady, Assert.Single(Failed));
        Assert.Null(Shop.GetPriceStr(Small));
    }

    [Fact]
    public void Two_purchases_started_one_after_the_other_report_only_to_the_second()
    {
        UseSettings("");
        var sheet = new HeldSheet();
        World = World with { StoreSheet = sheet };
        StartShop();
        var first = new List<DataIAPItem>();
        Shop.StartPurchasing(Small, first.Add, _ => { });
        Buy(Medium);
        sheet.AnswerAll(true);

        Assert.Empty(first);
        Assert.Equal([Small, Medium], Bought.Select(i => i.Id));
        Assert.Equal(1700, Coins);
    }

    [Fact]
    public void The_sheet_shows_the_title_and_the_local_price_and_a_cancel_pays_nothing()
    {
        UseSettings("");
        World = World with { Country = "GB" };
        var sheet = new HeldSheet();
        World = World with { StoreSheet = sheet };
        StartShop();
        Buy(Small);

        var asked = Assert.Single(sheet.Asked);
        Assert.Equal("Handful of Coins", asked.localizedTitle);
        Assert.Equal("£1.57", asked.localizedPriceString);
        Assert.Equal("£1.57", Shop.GetPriceStr(Small));
        sheet.AnswerAll(false);
        Assert.Equal("Purchase failed, UserCancelled", Assert.Single(Failed));
        Assert.Equal(0, PaidAtStore);
    }

    [Fact]
    public void Remove_ads_sets_and_stores_the_flag_hides_the_banner_grants_nothing_and_comes_back_after_a_reinstall()
    {
        var hidden = 0;
        DataIAPManager.HideBanner = () => hidden++;
        StartShop();
        Buy(DataIAPManager.Product_RemoveAds);

        Assert.True(Shop.HadBuyRemoveAds());
        Assert.Equal(1, hidden);
        Assert.Equal(0, Coins);
        Assert.Equal(1, QVPlayerPrefs.GetInt(DataIAPManager.Prefs_RemoveAdsBuy, 0));

        // A new install: the player's records are gone, the store still holds the receipt.
        Store = new DiskLikeStore();
        // The ledger in Folder outlives the new record store, so the flag can only come back from
        // the store's receipt; buying again is then refused as already owned.
        Restart();
        StartShop();
        Assert.True(Shop.HadBuyRemoveAds());
        Buy(DataIAPManager.Product_RemoveAds);
        Assert.Equal("Purchase failed, DuplicateTransaction", Assert.Single(Failed));
    }

    [Fact]
    public void The_App_Store_branch_journals_its_transaction_without_a_token()
    {
        World = World with { StorePlatform = StorePlatform.AppStore };
        StartShop();
        Buy(Small);

        var entry = Assert.Single(Purchasing.receipts);
        Assert.Equal(QVPurchaseReceipt.Store.AppStore, entry.store);
        Assert.Equal("", entry.purchaseToken);
        Assert.Equal(500, Coins);
    }

    [Fact]
    public void A_journal_entry_is_found_by_its_token_as_by_its_transaction_and_the_date_does_not_survive_a_restart()
    {
        StartShop();
        Buy(Small);
        var entry = Assert.Single(Purchasing.receipts);
        Assert.NotEqual(default, entry.purchaseDate);
        Assert.Same(entry, Purchasing.GetSDPurchaseReceipt(Small, entry.purchaseToken));
        Assert.Same(entry, Purchasing.GetSDPurchaseReceipt(Small, entry.transactionID));
        // The product must match as well as the token or transaction: the right transaction under
        // another product finds nothing.
        Assert.Null(Purchasing.GetSDPurchaseReceipt(Medium, entry.transactionID));

        Restart();
        StartShop();
        // The date lives only in memory, so an entry read back from the journal has the default
        // one.
        Assert.Equal(default, Assert.Single(Purchasing.receipts).purchaseDate);
    }

    [Fact]
    public void An_empty_journal_is_never_written_over_a_stored_one()
    {
        StartShop();
        Purchasing.receipts.Clear();
        // Text that no journal write would produce, so any write during the failed lookup would
        // show.
        Put(QVPurchasing.ReceiptsKey, "kept");
        Purchasing.SetPurchaseReceiptState(Small, "none", QVPurchaseReceipt.State.receive);
        Assert.Equal("kept", StoredJournal);
        Assert.True(Logged("SetPurchaseReceiptState error! receipt not found : " + Small));
    }

    /// <summary>A sheet the test answers.</summary>
    private sealed class HeldSheet : IStoreSheet
    {
        private readonly List<Action<bool>> _answers = new();

        public List<ProductMetadata> Asked { get; } = new();

        /// <summary>
        /// Keeps the answer and returns without calling it, which leaves the purchase open until
        /// AnswerAll.
        /// </summary>
        public void Ask(ProductMetadata product, Action<bool> answer)
        {
            Asked.Add(product);
            _answers.Add(answer);
        }

        public void AnswerAll(bool buy)
        {
            // Goes over a copy, because an answer may lead to another Ask, and adding to the list
            // during the loop would throw. Answers are not removed, so a second call would repeat
            // them.
            foreach (var answer in _answers.ToList())
            {
                answer(buy);
            }
        }
    }
}
