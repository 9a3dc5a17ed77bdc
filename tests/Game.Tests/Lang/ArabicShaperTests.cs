using Skyrail.Tools.ArabicShaping;

namespace Skyrail.Game.Tests.Lang;

public class ArabicShaperTests
{
    [Theory]
    // Beh alone, then beh-beh-beh: initial, medial, final.
    [InlineData("ب", "\uFE8F")]
    [InlineData("ببب", "\uFE91\uFE92\uFE90")]
    // Alef joins only the letter before it, so the dal after it starts over isolated.
    [InlineData("باد", "\uFE91\uFE8E\uFEA9")]
    // Lam-alef becomes one ligature, isolated or final after a joining letter.
    [InlineData("لا", "\uFEFB")]
    [InlineData("سلام", "\uFEB3\uFEFC\uFEE1")]
    [InlineData("الأبطال", "\uFE8D\uFEF7\uFE91\uFEC4\uFE8E\uFEDD")]
    // Hamza never joins; teh marbuta is a final form after a joining letter.
    [InlineData("شاء", "\uFEB7\uFE8E\uFE80")]
    [InlineData("لعبة", "\uFEDF\uFECC\uFE92\uFE94")]
    public void Letters_take_their_contextual_form_in_reading_order(string logical, string joined) =>
        Assert.Equal(joined, ArabicShaper.Join(logical));

    [Fact]
    public void A_colour_tag_inside_a_word_does_not_break_its_joins()
    {
        Assert.Equal("\uFE91<color=green>\uFE92</color>\uFE90", ArabicShaper.Join("ب<color=green>ب</color>ب"));
    }

    [Theory]
    // Words and letters reverse; a Latin name, a number and a placeholder keep their own order.
    [InlineData("اب جد", "دج با")]
    [InlineData("افتح Zarazuvi SL الآن", "نآلا Zarazuvi SL حتفا")]
    [InlineData("لديك 5000 عملة", "ةلمع 5000 كيدل")]
    // Brackets are mirrored, so that they still open towards their content.
    [InlineData("({coinBonusInvite} عملة)", "(ةلمع {coinBonusInvite})")]
    // A colour span moves as a whole, its tags still round its own content.
    [InlineData("<color=green>قيم</color> اللعبة", "ةبعللا <color=green>ميق</color>")]
    [InlineData("انتظر...", "...رظتنا")]
    public void A_line_is_put_in_visual_order(string logical, string visual) =>
        Assert.Equal(visual, ArabicShaper.Visual(logical));

    [Fact]
    public void Lines_keep_their_order_and_each_is_shaped_and_reversed_on_its_own()
    {
        Assert.Equal("\uFE8F\uFE8D\n\uFEAA\uFE9F", ArabicShaper.Shape("اب\nجد"));
    }
}
