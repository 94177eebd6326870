using System.Globalization;
using System.Numerics;
using Crossroads.Engine.Rendering;
using Crossroads.Engine.Scene;
using Crossroads.Engine.UI;
using Crossroads.Game.Teaching;

namespace Crossroads.Game.Scene;

/// <summary>
/// The rules book's panel, in two forms. Wide: six cards to a row beside the chosen rule. Narrow, for a
/// window too small to read the wide one: the cards four to a row and the chosen rule under them, the
/// panel scrolling where it is taller than its room.
/// </summary>
internal static class RulesBookPanel
{
    public static readonly Vector2 WideSize = new(1200, 590);
    public static readonly Vector2 NarrowSize = new(480, 1354);

    /// <summary>
    /// The room across, in window pixels, the wide form needs: in less, its cards' texts would have to be
    /// smaller than a player can read or spill out of their cards.
    /// </summary>
    public const float WideRoomPixels = 900f;

    private const int WideColumns = 6;
    private const int NarrowColumns = 4;
    private static readonly Vector2 CardSize = new(100, 104);
    private static readonly Vector2 CardStep = new(108, 110);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <returns>The book, and what lays its panel out in the wide form (false) or the narrow one (true).</returns>
    public static (RulesBook Book, Action<bool> Arrange) Build(SceneGraph s, GameObject canvas)
    {
        var panel = Ui.Panel(s, canvas, "panel_rules_book", Centre, Vector2.Zero, WideSize, Ui.PanelColor);
        var book = panel.AddComponent<RulesBook>();
        book.Title = Ui.Text(s, panel, "rules_book_title", "", TopLeft, Vector2.Zero, new Vector2(440, 52), 36);
        book.RightLegend = Ui.Text(s, panel, "rules_book_right", "", TopLeft, Vector2.Zero, new Vector2(96, 36), 22, color: RulesBook.Right);
        book.WrongLegend = Ui.Text(s, panel, "rules_book_wrong", "", TopLeft, Vector2.Zero, new Vector2(96, 36), 22, color: RulesBook.Wrong);

        var rules = RuleBook.Rules;
        book.Cards = new GameObject[rules.Count];
        book.CardFaces = new GameObject[rules.Count];
        book.CardRights = new UiText[rules.Count];
        book.CardWrongs = new UiText[rules.Count];
        book.CardLocks = new UiText[rules.Count];
        for (var k = 0; k < rules.Count; k++)
        {
            var index = k;
            var card = Ui.Panel(s, panel, "rule_card_" + rules[k].Level, TopLeft, Vector2.Zero, CardSize, Ui.Muted);
            card.AddComponent<UiButton>().OnClick = () => book.Select(index);
            book.Cards[k] = card;
            // The number in the top corner, the sign under it and the counts along the bottom, none over another.
            Ui.Text(s, card, "rule_level", rules[k].Level.ToString(CultureInfo.InvariantCulture), TopLeft, new Vector2(20, 14), new Vector2(36, 24), 18, TextAlign.Left);
            var faces = Ui.Rect(s, card, "rule_faces", Centre, new Vector2(0, 2), new Vector2(96, 52));
            for (var f = 0; f < rules[k].Faces.Length; f++)
            {
                var size = rules[k].Faces.Length > 1 ? 42f : 52f;
                var face = Ui.Rect(s, faces, "rule_face", Centre, RulesBook.FaceOffset(f, rules[k].Faces.Length, size), new Vector2(size, size));
                face.AddComponent<UiImage>().Sprite = new Sprite("sign:" + rules[k].Faces[f], Color.White);
            }
            book.CardFaces[k] = faces;
            book.CardRights[k] = Ui.Text(s, card, "rule_right", "", new Vector2(0f, 1f), new Vector2(28, -13), new Vector2(44, 22), 18, color: RulesBook.Right);
            book.CardWrongs[k] = Ui.Text(s, card, "rule_wrong", "", new Vector2(1f, 1f), new Vector2(-28, -13), new Vector2(44, 22), 18, color: RulesBook.Wrong);
            // How the rule opens, on two lines across the card.
            book.CardLocks[k] = Ui.Text(s, card, "rule_locked", "", Centre, new Vector2(0, 8), new Vector2(94, 52), 15, color: new Color(0.6f, 0.64f, 0.72f));
        }

        // The chosen rule.
        var detail = Ui.Panel(s, panel, "rule_detail", TopLeft, Vector2.Zero, new Vector2(470, 494), new Color(0.12f, 0.15f, 0.22f, 0.95f));
        book.DetailLevel = Ui.Text(s, detail, "rule_detail_level", "", TopLeft, new Vector2(40, 30), new Vector2(60, 40), 30, TextAlign.Left, new Color(1f, 0.86f, 0.3f));
        var faceHolder = Ui.Rect(s, detail, "rule_detail_faces", Top, new Vector2(0, 100), new Vector2(320, 150));
        book.DetailFaces = new UiImage[2];
        for (var f = 0; f < 2; f++)
        {
            book.DetailFaces[f] = Ui.Rect(s, faceHolder, "rule_detail_face", Centre, Vector2.Zero, new Vector2(140, 140)).AddComponent<UiImage>();
        }
        book.DetailLesson = Ui.Text(s, detail, "rule_detail_lesson", "", Top, new Vector2(0, 280), new Vector2(440, 200), 20);
        book.DetailCounts = Ui.Text(s, detail, "rule_detail_counts", "", Top, new Vector2(0, 400), new Vector2(440, 36), 24);
        book.PractiseLabel = Ui.Button(s, detail, "button_practise", "", book.Practise, Bottom, new Vector2(-112, -42), new Vector2(210, 58), Ui.Good, 24);
        book.PractiseButton = book.PractiseLabel.GameObject.Parent!;
        // Beside Practise: a crossing of the chosen card's rule, never the same twice.
        var offer = Ui.Rect(s, detail, "new_crossing", Bottom, Vector2.Zero, Vector2.Zero).AddComponent<NewCrossingButton>();
        offer.Book = book;
        offer.Label = Ui.Button(s, detail, "button_new_crossing", "", offer.ClickNewCrossing, Bottom, new Vector2(112, -42), new Vector2(210, 58), Ui.Accent, 22);
        offer.Button = offer.Label.GameObject.Parent!;

        book.OwnLevelLabel = Ui.Button(s, panel, "button_own_level", "", book.OwnLevel, TopLeft, Vector2.Zero, new Vector2(300, 52), Ui.Accent, 22);
        book.OwnLevelButton = book.OwnLevelLabel.GameObject.Parent!;
        var back = Ui.IconButton(s, panel, "button_back", "icon_back", book.Close, TopLeft, Vector2.Zero, new Vector2(120, 52), Ui.Muted);
        panel.SetActive(false);

        void Arrange(bool narrow)
        {
            var width = narrow ? NarrowSize.X : WideSize.X;
            // Wide: the title row, the cards under it on the left and the chosen rule on the right, the
            // buttons beside the last row of cards. Narrow: the title, the cards, the chosen rule, the buttons.
            Place(book.Title.GameObject, new Vector2(narrow ? width / 2 : 240, 40));
            Place(book.RightLegend.GameObject, narrow ? new Vector2(width / 2 - 60, 86) : new Vector2(540, 40));
            Place(book.WrongLegend.GameObject, narrow ? new Vector2(width / 2 + 60, 86) : new Vector2(640, 40));
            var columns = narrow ? NarrowColumns : WideColumns;
            var cardsAt = new Vector2(narrow ? 28 : 30, narrow ? 110 : 76);
            for (var k = 0; k < book.Cards.Length; k++)
            {
                Place(book.Cards[k], cardsAt + CardSize / 2f + new Vector2(k % columns, k / columns) * CardStep);
            }
            var rows = (book.Cards.Length + columns - 1) / columns;
            var detailSize = new Vector2(narrow ? 450 : 470, 494);
            var detailTop = narrow ? cardsAt.Y + (rows - 1) * CardStep.Y + CardSize.Y + 12 : 76f;
            Place(detail, new Vector2(narrow ? width / 2 : 700 + detailSize.X / 2, detailTop + detailSize.Y / 2), detailSize);
            var buttonsY = narrow ? detailTop + detailSize.Y + 36 : WideSize.Y - 40;
            Place(book.OwnLevelButton, new Vector2(narrow ? 175 : 340, buttonsY));
            Place(back, new Vector2(narrow ? 395 : 570, buttonsY));
        }

        Arrange(false);
        return (book, Arrange);
    }

    /// <summary>Puts an element's centre at a point of the panel, measured from its top-left corner.</summary>
    private static void Place(GameObject element, Vector2 centre, Vector2? size = null)
    {
        var rect = element.GetComponent<UiRect>()!;
        rect.Anchor = TopLeft;
        rect.Offset = centre;
        if (size is { } s)
        {
            rect.Size = s;
        }
    }
}
