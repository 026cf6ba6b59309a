using Engine;

namespace UI.Chat;

/// <summary>
/// One message of a chat channel: its channel and kind, its text as stored (spaces as <see cref="ChatModel.No_Breaking_Space"/>),
/// its server time in milliseconds, the chat window's layout state and its translation. Main thread only.
/// </summary>
public class ChatBaseData
{
    /// <summary>Raised when the translation is ready.</summary>
    public event Action? Event_Translated;

    private bool showTranslation;
    private string currentString = "";
    private string willTranslateString = "";

    public Data.ChatChannel type = Data.ChatChannel.Guild;

    public Data.ChatMessageType msgAttributes = Data.ChatMessageType.Notice;

    public string language = "";

    public string translateString = "";

    public int translateMark;

    public TranslateState translteState;

    /// <summary>Server time in milliseconds.</summary>
    public long time = 1;

    public bool clickButton;

    /// <summary>The laid-out size of the item; (0, 0) until the chat window measures it.</summary>
    public Vector2 size;

    /// <summary>Whether a time separator is shown above the message.</summary>
    public bool showTime = true;

    /// <summary>Whether the translation is shown; setting it to true starts the translation.</summary>
    public bool ShowTranslation
    {
        get => showTranslation;
        set
        {
            showTranslation = value;
            if (value)
            {
                StartTranslate();
            }
        }
    }

    /// <summary>
    /// The text. Setting it stores the text with every space replaced by <see cref="ChatModel.No_Breaking_Space"/>,
    /// keeps a copy of that for the translation and hides the translation.
    /// </summary>
    public string CurrentString
    {
        get => currentString;
        set
        {
            currentString = (value ?? "").Replace(" ", ChatModel.No_Breaking_Space, StringComparison.Ordinal);
            willTranslateString = GetNormalString(currentString);
            showTranslation = false;
        }
    }

    /// <summary>The text handed to the translation, as it was when the text was set.</summary>
    public string WillTranslateString => willTranslateString;

    /// <summary>A copy of <paramref name="text"/>.</summary>
    public string GetNormalString(string text) => new(text.AsSpan());

    /// <summary>
    /// Translating: nothing. Translated: the event again. Otherwise pictures and untyped messages are not
    /// translated, an empty text counts as translated, and any other text goes to the translator.
    /// </summary>
    public void StartTranslate()
    {
        switch (translteState)
        {
            case TranslateState.Translating:
                return;
            case TranslateState.TranslateSucceed:
                Event_Translated?.Invoke();
                return;
        }
        if (msgAttributes is Data.ChatMessageType.Nil or Data.ChatMessageType.Img)
        {
            return;
        }
        if (willTranslateString.Length == 0)
        {
            translteState = TranslateState.TranslateSucceed;
            return;
        }
        translteState = TranslateState.Translating;
        Translator.Translate(willTranslateString, ComUtil.DEVICE_LANGUAGE, TranslateCallback);
    }

    /// <summary>The translator's answer: a success keeps the result and raises the event; a failure may be asked again.</summary>
    public void TranslateCallback(bool success, string source, string result)
    {
        if (!success)
        {
            translteState = TranslateState.TranslateFailed;
            return;
        }
        translateString = result ?? "";
        translteState = TranslateState.TranslateSucceed;
        Event_Translated?.Invoke();
    }
}
