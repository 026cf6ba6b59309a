using Engine;
using Game.Tests.TableData;

namespace Game.Tests.Screens;

/// <summary>A text table in Chinese and English and the two language rows, with the current language switchable.</summary>
public abstract class L10Fixture : ScreenFixture
{
    public const string Languages =
        """[{"nameID":100,"name":"Chinese","gamerLevel":["ChineseSimplified","zh-CN"],"id":101},{"nameID":101,"name":"English","gamerLevel":["en-US"],"id":102}]""";

    public const string Texts =
        """
        [{"dataDic":{"Chinese":"简体中文","English":"English"},"id":1},
         {"dataDic":{"Chinese":"标题","English":"Title"},"id":10},
         {"dataDic":{"Chinese":"{0}/{1}","English":"{0} of {1}"},"id":11},
         {"dataDic":{"Chinese":"中文独有"},"id":12},
         {"dataDic":{"Chinese":"坏{3}","English":"bad{3}"},"id":13}]
        """;

    private protected readonly TableTestEnv Tables;

    protected LanguageTableData? Current;

    protected L10Fixture(string texts = Texts)
    {
        Tables = new TableTestEnv().With(nameof(LanguageTableData), Languages).With(nameof(TextTableData), texts);
        Current = TableDataMgr.GetSingleLanguageTableData(101);
        L10Mgr.CurrentLanguageSource = () => Current;
    }

    /// <summary>Switches the current language as the settings model does: set it, then re-apply the recorded texts.</summary>
    protected void SwitchTo(int languageId)
    {
        Current = TableDataMgr.GetSingleLanguageTableData(languageId);
        TextExpansion.ChangeTextLanguage();
    }

    public override void Dispose()
    {
        Tables.Dispose();
        base.Dispose();
    }
}
