/*
 * Feeds document texts straight to `API_Manager` through `Arrive`, without a server, and checks
 * what is kept and logged when a document is incomplete, broken or replaced. A parsed document
 * becomes current before its text form is logged, so a failure in the logging does not undo it.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

public sealed class DocumentArrivalTests : BackendTest
{
    [Fact]
    public void A_document_without_a_game_is_stored_but_its_text_form_fails_into_the_log()
    {
        Arrive("""{"game": [], "tags_regular": [{"tag": "t"}]}""");

        Assert.NotNull(API_Manager.GameData);
        Assert.Equal(["t"], API_Manager.GameData!.tags_regular.Select(t => t.tag));
        Assert.Contains(Lines(), l => l.StartsWith("trial error: ", StringComparison.Ordinal) && l.Contains("; ", StringComparison.Ordinal));
        Assert.DoesNotContain(Lines(), l => l.StartsWith("ggd parsed: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_document_keeps_the_one_before_it()
    {
        Arrive("""{"game": [{"id": 21, "flag_admob": 1}]}""");
        var kept = API_Manager.GameData;

        // The text breaks off inside the game record, so parsing fails. The raw `ggd: ` line is
        // still logged, because it is written before the parse.
        Arrive("""{"game": [{"id": 22""");

        Assert.Same(kept, API_Manager.GameData);
        Assert.Contains("ggd: {\"game\": [{\"id\": 22", Lines());
        Assert.Contains(Lines(), l => l.StartsWith("trial error: ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_later_document_replaces_the_settings_at_once()
    {
        Arrive("""{"game": [{"flag_admob": 1}]}""");
        Arrive("""{"game": [{"flag_admob": 0}]}""");
        // No provider is kept from the first document: the value follows the second one's flag, 0.
        Assert.Equal(Zell_GlobalRef.AdProvider.IMA, Zell_GlobalRef.AD_PROVIDER);
    }
}
