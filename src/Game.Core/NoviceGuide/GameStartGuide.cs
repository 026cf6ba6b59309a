namespace NoviceGuide;

/// <summary>The steps of the game-start guide (section 10).</summary>
public enum GameStartGuide
{
    None = 0,
    Step1 = 100010,
    Step2 = 100020,
    Step3 = 100030,
    Step4 = 100040,
    Step5 = 100050,
    Step6 = 100060,
}
