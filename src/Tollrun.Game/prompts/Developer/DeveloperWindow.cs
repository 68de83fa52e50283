/*
 * Builds the developer window as a tree of scene objects and keeps no state of its own; what a
 * press does lives in the components added to the buttons. Create passes one running offset by
 * reference through Row, so the order of its calls is the order of the rows from top to bottom.
 * Cells cuts a row into equal parts and Filling stretches a button over its part. The number entry
 * is made before the keypad and the typed buttons, because the keys write to that one
 * DeveloperInputField and the add-cash and set-level buttons read it when pressed.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// The hidden developer window, in the kit's look: the build and version lines, buttons that add cash, a
/// number entry with its keypad for a typed amount or level, the income factors, a test error and the
/// removal of the save. The secret taps of the settings window open it.
/// </summary>
public static class DeveloperWindow
{
    public const string WindowName = "WindowDeveloper";

    public const string InputName = "Input";

    public const string AddTypedCashName = "AddTypedCash";

    public const string SetLevelName = "SetLevel";

    public const string TestErrorName = "TestError";

    public const string RemoveSaveName = "RemoveSave";

    public const string BuildKindName = "BuildKind";

    public const string BuildLineName = "BuildLine";

    /// <summary>
    /// Only displayed: the entry's text stays empty while this shows, so these words are never read
    /// as a number.
    /// </summary>
    public const string Placeholder = "Type a number";

    /// <summary>The keys of the keypad, row by row; C clears the entry, DEL takes back the last digit.</summary>
    public static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "C", "0", "DEL"];

    /// <summary>
    /// Keys.Length must stay a multiple of this, since CreateKeypad reads a full row of keys each
    /// time and would run past the end of the array on a short last row.
    /// </summary>
    private const int KeysPerRow = 3;

    private const float InfoHeight = 44f;

    private const float RowHeight = 96f;

    private const float KeyHeight = 80f;

    /// <summary>
    /// Fixed, whatever the rows add up to: ten rows take 44 + 5 × 96 + 4 × 80 = 844 units plus a
    /// gap after each. Check this height when adding a row or raising a row height.
    /// </summary>
    private static readonly Vector2 Size = new(690f, 1110f);

    /// <summary>
    /// Names count from 1, so index 0 gives "AddCash1".
    /// </summary>
    public static string CashButtonName(int index) => $"AddCash{index + 1}";

    public static string IncomeButtonName(int index) => $"Income{index + 1}";

    public static string KeyName(string key) => $"Key{key}";

    /// <summary>The window, closed until the secret taps open it.</summary>
    public static SceneObject Create(SceneObject canvas, DeveloperToolsFile tools)
    {
        WindowParts parts = UiKit.Window(canvas, WindowName, "Developer", Size);
        float top = 0f;
        CreateBuildLines(Row(parts.Body, "Build", InfoHeight, ref top), tools.BuildText);
        CreateCashButtons(Row(parts.Body, "Cash", RowHeight, ref top), tools.CashButtons);
        DeveloperInputField input = CreateInput(Row(parts.Body, InputName, RowHeight, ref top));
        CreateKeypad(parts.Body, input, ref top);
        CreateTypedButtons(Row(parts.Body, "Typed", RowHeight, ref top), input);
        CreateIncomeButtons(Row(parts.Body, "Income", RowHeight, ref top), tools.IncomeButtons);
        CreateLastButtons(Row(parts.Body, "Last", RowHeight, ref top), tools.ErrorText);
        return parts.Root;
    }

    /// <summary>
    /// The labels go on before the components, because DevelopmentBuild and ShowVersion look for a
    /// Text on their own object and throw without one. ShowVersion uses buildText as a format
    /// string, so a literal brace in it has to be doubled.
    /// </summary>
    private static void CreateBuildLines(SceneObject row, string buildText)
    {
        SceneObject[] cells = Cells(row, 2);
        UiKit.AddLabel(cells[0], "", UiKit.Theme.Metrics.CaptionSize, UiKit.Theme.Palette.Body, TextAnchor.MiddleLeft, Vector4.Zero);
        cells[0].Name = BuildKindName;
        cells[0].AddComponent<DevelopmentBuild>();
        UiKit.AddLabel(cells[1], buildText, UiKit.Theme.Metrics.CaptionSize, UiKit.Theme.Palette.Body, TextAnchor.MiddleRight, Vector4.Zero);
        cells[1].Name = BuildLineName;
        cells[1].AddComponent<ShowVersion>();
    }

    /// <summary>
    /// The amount can be set after the component is added because it is read only on a press. An
    /// empty list leaves an empty row that still takes its height.
    /// </summary>
    private static void CreateCashButtons(SceneObject row, IReadOnlyList<DeveloperCashButton> amounts)
    {
        SceneObject[] cells = Cells(row, amounts.Count);
        for (int i = 0; i < amounts.Count; i++)
        {
            Button button = Filling(UiKit.PrimaryButton(cells[i], CashButtonName(i), amounts[i].Caption));
            button.SceneObject.AddComponent<Button_AddCash>().Cash = amounts[i].Cash;
        }
    }

    private static DeveloperInputField CreateInput(SceneObject row)
    {
        UiTheme theme = UiKit.Theme;
        SceneObject display = UiKit.Element(row, "Display");
        UiKit.Fill(display, theme.Metrics.Gap / 2f, theme.Metrics.Gap / 2f);
        UiKit.Panel(display, Vector4.One, theme.Metrics.ButtonRadius, theme.Metrics.PanelOutline).RaycastTarget = false;
        Text text = UiKit.BodyText(display, "Text", "");
        DeveloperInputField input = row.AddComponent<DeveloperInputField>();
        input.Display = text;
        input.Placeholder = Placeholder;
        return input;
    }

    private static void CreateKeypad(SceneObject body, DeveloperInputField input, ref float top)
    {
        for (int start = 0; start < Keys.Length; start += KeysPerRow)
        {
            // With start = 9 this is row "Keys4", holding Keys[9] to Keys[11]: C, 0 and DEL.
            SceneObject[] cells = Cells(Row(body, $"Keys{start / KeysPerRow + 1}", KeyHeight, ref top), KeysPerRow);
            for (int k = 0; k < KeysPerRow; k++)
            {
                string key = Keys[start + k];
                Filling(UiKit.SecondaryButton(cells[k], KeyName(key), key, KeyAction(input, key)));
            }
        }
    }

    /// <summary>
    /// The default arm types only the first character of the key, so a new key with a longer
    /// caption needs an arm of its own.
    /// </summary>
    private static Action KeyAction(DeveloperInputField input, string key) => key switch
    {
        "C" => input.Clear,
        "DEL" => input.Erase,
        _ => () => input.Type(key[0]),
    };

    private static void CreateTypedButtons(SceneObject row, DeveloperInputField input)
    {
        SceneObject[] cells = Cells(row, 2);
        // With InputField set, Button_AddCash parses the typed text and ignores its Cash field,
        // which therefore stays unset here.
        Filling(UiKit.PrimaryButton(cells[0], AddTypedCashName, "ADD CASH")).SceneObject.AddComponent<Button_AddCash>().InputField = input;
        Filling(UiKit.PrimaryButton(cells[1], SetLevelName, "SET LEVEL")).SceneObject.AddComponent<Button_SetLvl>().InputField = input;
    }

    private static void CreateIncomeButtons(SceneObject row, IReadOnlyList<DeveloperIncomeButton> factors)
    {
        SceneObject[] cells = Cells(row, factors.Count);
        for (int i = 0; i < factors.Count; i++)
        {
            Debug_Income income = Filling(UiKit.SecondaryButton(cells[i], IncomeButtonName(i), factors[i].Caption)).SceneObject.AddComponent<Debug_Income>();
            income.lvl_multiplier = factors[i].LevelMultiplier;
            income.road_multiplier = factors[i].RoadMultiplier;
        }
    }

    private static void CreateLastButtons(SceneObject row, string errorText)
    {
        SceneObject[] cells = Cells(row, 2);
        Filling(UiKit.SecondaryButton(cells[0], TestErrorName, "TEST ERROR")).SceneObject.AddComponent<Button_Error>().text = errorText;
        Filling(WarningButton(cells[1], RemoveSaveName, "REMOVE SAVE")).SceneObject.AddComponent<Button_RemoveSave>();
    }

    /// <summary>A button in the close button's red, for the one that cannot be undone.</summary>
    private static Button WarningButton(SceneObject parent, string name, string label)
    {
        UiTheme theme = UiKit.Theme;
        SceneObject root = UiKit.ButtonBody(parent, name, theme.Palette.Close, theme.Palette.CloseShade, out SceneObject face);
        SceneObject holder = UiKit.Element(face, "LabelHolder");
        UiKit.Fill(holder, theme.Metrics.Gap, theme.Metrics.Gap, 6f, 6f);
        UiKit.Label(holder, "Label", label, theme.Metrics.ButtonTextSize, theme.Palette.ButtonText);
        return UiKit.Pressable(root, face.GetComponent<Image>()!);
    }

    /// <summary>A full-width row under the ones before it.</summary>
    private static SceneObject Row(SceneObject body, string name, float height, ref float top)
    {
        // The offset is negative because rows go down from the top edge, and the zero width adds
        // nothing to the stretched anchors. With a gap of G, the first row sits at 0, the second
        // at 44 + G and the third at 140 + 2G.
        SceneObject row = UiKit.Element(body, name);
        UiKit.Place(row, AnchorSides.topStretch, new Vector2(0f, -top), new Vector2(0f, height));
        top += height + UiKit.Theme.Metrics.Gap;
        return row;
    }

    /// <summary>The row split into equal cells with a gap between them.</summary>
    private static SceneObject[] Cells(SceneObject row, int count)
    {
        var cells = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            cells[i] = UiKit.Element(row, $"Cell{i + 1}");
            // The anchors give cell i the share from i / count to (i + 1) / count of the row's
            // width, so the second of two cells spans 0.5 to 1. The float cast matters: integer
            // division would start every cell at 0. The negative width makes each cell one gap
            // narrower than its share.
            UiKit.Place(cells[i], new AnchorSides((i + 1f) / count, 1f, (float)i / count, 0f), Vector2.Zero, new Vector2(-UiKit.Theme.Metrics.Gap, 0f));
        }
        return cells;
    }

    /// <summary>
    /// Returns the same button, so that a component can be added in the same expression.
    /// </summary>
    private static Button Filling(Button button)
    {
        UiKit.Fill(button.SceneObject);
        return button;
    }
}
