/*
 * Compares the shipped default configuration with the names of the groups and items that the kit
 * reads. Entries turns the well-formed lines into a dictionary from key to value, and
 * OptionGroup.Parse then splits a group's value into its items. For groups only the presence of
 * items is checked, not their values.
 */
using QV.config;
using Zentrova.Engine.Resources;

namespace Zentrova.Tests.services.config;

public class DefaultFileTests
{
    /// <summary>
    /// A store of its own reads the asset from disk, so texts that other tests override in their
    /// stores do not show up here.
    /// </summary>
    private static readonly string Text = new ResourceStore(ResourceStore.FindAssetsRoot()).ReadText(DefaultConfigFile.ResourcePath)!;

    /// <summary>
    /// Pairs a group with its item names, separated by single spaces because the test splits on
    /// them. An item that is not listed here is not checked, so the list has to grow along with
    /// what the kit reads.
    /// </summary>
    public static TheoryData<string, string> GroupItems => new()
    {
        { "app_opts", "force_redirect redirect_url ad_after_rate resume_ad rate_pop" },
        { "ad_opts", "banner_on full_on rewardedvideo_on rvfull_on rect_on skip_version retry_times retry_interval mediation mediation2" },
        { "full_opts_extra", "video_menu delay times cd full_mode" },
        { "age_opts", "forchild" },
        { "maxm_ids", "maxm_b maxm_f maxm_v maxm_r maxm_rf app_key" },
        { "own_ids", "own_b own_f own_v own_r own_rf app_key" },
        { "banner_opts", "maxm_b own_b" },
        { "full_opts", "maxm_f own_f" },
        { "video_opts", "maxm_v own_v" },
        { "rect_opts", "maxm_r own_r" },
        { "rfull_opts", "maxm_rf own_rf" },
        { "recommend_ads", "exe ids" },
        { "openad_id", "admob delay" },
        { "own_opts", "conf icon_url pic_url" },
        { "notification", "exe timespan" },
    };

    [Theory]
    [MemberData(nameof(GroupItems))]
    public void The_shipped_default_configuration_holds_every_group_and_item_the_kit_reads(string group, string items)
    {
        // A group that is missing altogether fails here with a KeyNotFoundException, before the
        // check of its items.
        var opts = OptionGroup.Parse(Entries()[group]);

        foreach (var item in items.Split(' '))
        {
            Assert.True(opts.ContainsKey(item), group + " lacks " + item);
        }
    }

    [Fact]
    public void Its_lines_are_all_well_formed_and_its_direct_values_and_network_lists_are_set()
    {
        // This looks at the unfiltered lines, because Entries leaves out empty and malformed ones
        // without a word.
        Assert.DoesNotContain(DefaultConfigFile.Lines(Text), line => line.IsEmpty || line.IsMalformed);
        var entries = Entries();
        foreach (var key in new[] { "ad_provider", "adm_provider", "ad_break" })
        {
            Assert.NotEmpty(OptionGroup.Parse(entries[key]));
        }
        Assert.Equal("1", entries["show_inti_after_game"]);
        Assert.Equal("true", entries["show_cmp"]);
        Assert.Equal("false", entries["cmp_reset"]);
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a key given twice in the file fails the tests that
    /// call this.
    /// </summary>
    private static Dictionary<string, string> Entries() =>
        DefaultConfigFile.Lines(Text).Where(l => !l.IsEmpty && !l.IsMalformed).ToDictionary(l => l.Key, l => l.Value);
}
