using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>Which picture the get-more-hints panel shows.</summary>
public enum HintImgShowType
{
    ShowContent = 0,
    ShowSuccess = 1,
    ShowSkiped = 2,
    ShowFalse = 3,
}

/// <summary>The hint button, the hint counter, and the panel that sells ten more hints for a video.</summary>
public sealed partial class Supporter
{
    /// <summary>Hints left in this play scene; every scene starts with two and nothing stores them.</summary>
    public int m_iHintTime = 2;
    public const int HINTS_PER_VIDEO = 10;

    public Text? textHint;
    public SceneObject? objRequestHintTable;
    public SceneObject? btnNo1, btnYes1, btnClose1, btnOK2;
    public SceneObject? ObjImgContent, ObjImgSuccess, ObjImgSkiped, ObjImgFalse;
    public const string TextSuccess = "+10 hints";
    public const string TextSkiped = "The video was skipped! /n +0 hints";
    public const string TextFalse = "No video available right now. /n Please try again later.";
    public string strTextSuccess = TextSuccess;
    public string strTextSkiped = TextSkiped;
    public string strTextFalse = TextFalse;
    public FennicRewardedShow? _rewardedShow;
    private bool _listening;

    protected override void Start()
    {
        _rewardedShow ??= GameObject.AddComponent<FennicRewardedShow>();
        _rewardedShow.onUserEarnedReward += WatchVideoSuccessful;
        _rewardedShow.onAdClose += HandleSkippedAd;
        _rewardedShow.onAdFailedToShow += HandleFailedShowAd;
        _listening = true;
        updateHintText();
    }

    private void StopListening()
    {
        if (!_listening || _rewardedShow == null) return;
        _listening = false;
        _rewardedShow.onUserEarnedReward -= WatchVideoSuccessful;
        _rewardedShow.onAdClose -= HandleSkippedAd;
        _rewardedShow.onAdFailedToShow -= HandleFailedShowAd;
    }

    /// <summary>The hint button: shows the hint pair and uses a hint; with none left it offers more.</summary>
    public void PlaySuggestionAnim()
    {
        SoundController.Sound?.Click();
        // Only while the level is being played: the panel would otherwise pause a win or a regeneration.
        var gc = GameController.action;
        if (gc == null || gc.LevelOver || gc.GameState != (int)Timer.GameState.PLAYING) return;
        if (m_iHintTime <= 0)
        {
            showRequestHintTimeTable();
            return;
        }
        // While the board moves the pair may be leaving: the hint waits for the board to rest (Update), unspent.
        if (!BoardRest.Of(gc, JewelSpawner.spawn))
        {
            HintAsked = true;
            return;
        }
        ShowAskedHint();
    }

    /// <summary>A hint was asked while the board moved; it shows, and is spent, once the board rests.</summary>
    public bool HintAsked { get; private set; }

    private void ShowAskedHint()
    {
        HintAsked = false;
        if (!ShowPair()) return;
        IdleHintShown = false; // paid for now: the switch no longer takes it away
        m_iHintTime = Math.Max(0, m_iHintTime - 1);
        updateHintText();
    }

    /// <summary>Both jewels of the pair pulse, outlined, with the arrow between them; false when there is no pair.</summary>
    private bool ShowPair()
    {
        var a = AvaiableObj[0];
        var b = AvaiableObj[1];
        if (a == null || b == null || a.IsDestroyed || b.IsDestroyed) return false;
        a.JewelSuggesttion();
        b.JewelSuggesttion();
        HintMarker.Current?.Show(a, b);
        return true;
    }

    public void updateHintText()
    {
        if (textHint != null) textHint.Value = m_iHintTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void showRequestHintTimeTable()
    {
        btnNo1?.SetActive(true);
        btnYes1?.SetActive(true);
        btnClose1?.SetActive(true);
        btnOK2?.SetActive(false);
        ShowTableImg(HintImgShowType.ShowContent);
        objRequestHintTable?.SetActive(true);
    }

    public void ShowTableImg(HintImgShowType eType)
    {
        ObjImgContent?.SetActive(eType == HintImgShowType.ShowContent);
        ObjImgSuccess?.SetActive(eType == HintImgShowType.ShowSuccess);
        ObjImgSkiped?.SetActive(eType == HintImgShowType.ShowSkiped);
        ObjImgFalse?.SetActive(eType == HintImgShowType.ShowFalse);
    }

    /// <summary>The panel's yes button.</summary>
    public void ShowVideoToGetHintTime()
    {
        Log.Info("Call Here");
        if (_rewardedShow != null) _rewardedShow.ShowRewardAd();
        else HandleFailedShowAd();
    }

    public void WatchVideoSuccessful()
    {
        showVideoResultNotif();
        ShowTableImg(HintImgShowType.ShowSuccess);
        m_iHintTime += HINTS_PER_VIDEO;
        updateHintText();
    }

    public void HandleSkippedAd()
    {
        showVideoResultNotif();
        ShowTableImg(HintImgShowType.ShowSkiped);
    }

    public void HandleFailedShowAd()
    {
        showVideoResultNotif();
        // Before the privacy question is answered no video can come: say what to do rather than "try again".
        var text = ObjImgFalse?.Find("Text")?.GetComponent<Text>();
        if (text != null) text.Value = Drawn(FennicRewardedShow.WhyNoVideo(strTextFalse));
        ShowTableImg(HintImgShowType.ShowFalse);
    }

    public void showVideoResultNotif()
    {
        btnNo1?.SetActive(false);
        btnYes1?.SetActive(false);
        btnClose1?.SetActive(false);
        btnOK2?.SetActive(true);
    }

    public void closeRequestHintTable()
    {
        SoundController.Sound?.Click();
        objRequestHintTable?.SetActive(false);
    }

    /// <summary>The result wording as drawn: the stored "/n" is a line break on screen.</summary>
    public static string Drawn(string message) => message.Replace(" /n ", "\n");
}
