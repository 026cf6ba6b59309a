namespace UI.Chat;

/// <summary>Where the translation of one chat message stands.</summary>
public enum TranslateState
{
    UnTranslate = 0,
    Translating = 1,
    TranslateSucceed = 2,
    TranslateFailed = 3,
}
