using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The on-screen keyboard for naming the store. Every key is a button named after the text it types,
/// apart from "Space", "Back" and "Enter". A desktop keyboard types too: letters and digits as their keys
/// (in capitals, as the keys show them), Backspace as "Back" and Enter as "Enter". Names stop growing at the
/// configured length. The keys are wired when the component is added, so it goes on after they are built.
/// </summary>
public sealed class VirtualKeyboard : Behaviour, IPointerClickHandler
{
    public const string SpaceKey = "Space";
    public const string BackKey = "Back";
    public const string EnterKey = "Enter";

    /// <summary>The 3D text being edited (the store's title).</summary>
    public IEditableText? tmp;
    public RectTransform? mainPanel;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Shows the keyboard editing <paramref name="target"/>.</summary>
    public void Open(IEditableText target)
    {
        tmp = target;
        GameObject.SetActive(true);
    }

    public void Close() => GameObject.SetActive(false);

    /// <summary>Types one key into the edited text.</summary>
    public void Append(string key)
    {
        AudioManager.Instance?.PlaySFX(AudioID.Click);
        if (key == EnterKey)
        {
            Close();
            return;
        }
        if (tmp is null) return;
        string text = tmp.Text;
        if (key == BackKey)
        {
            if (text.Length > 0) tmp.Text = text[..^1];
            return;
        }
        int limit = GameConfig.Instance?.StoreNameMaxCharacters ?? int.MaxValue;
        if (text.Length >= limit) return;
        // A key's name is typed as it stands; whatever it holds, the name keeps the store-name rules.
        tmp.Text = StoreNameRules.Clean(text + (key == SpaceKey ? " " : key), limit);
    }

    /// <summary>Types what was typed on a desktop keyboard this frame, in order; Enter ends it there.</summary>
    protected override void Update()
    {
        string typed = Input.InputString;
        foreach (char c in typed)
        {
            if (c is '\n' or '\r')
            {
                Append(EnterKey);
                return;
            }
            if (KeyFor(c) is { } key) Append(key);
        }
    }

    /// <summary>The key a typed character stands for, or none for one the title cannot show.</summary>
    private static string? KeyFor(char c) => c switch
    {
        '\b' => BackKey,
        ' ' => SpaceKey,
        _ when char.IsLetterOrDigit(c) && PixelFont.HasGlyph(c) => char.ToUpperInvariant(c).ToString(),
        _ => null,
    };

    /// <summary>A tap that lands outside the keys' panel closes the keyboard.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (mainPanel is not null && mainPanel.ContainsScreenPoint(eventData.Position)) return;
        Close();
    }

    protected override void Awake()
    {
        foreach (var button in GetComponentsInChildren<Button>(includeInactive: true))
        {
            string key = button.GameObject.Name;
            button.OnClick.AddListener(() => Append(key));
        }
        if (Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<RectTransform>() is { } first)
        {
            mainPanel ??= first;
            first.AnchoredPosition = default;
        }
        GameObject.SetActive(false);
    }
}
