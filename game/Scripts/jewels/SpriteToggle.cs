using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// A two-picture switch that keeps the stored "UseHint": whether the move finder shows the move by itself after
/// the player has been idle. The hint button works either way.
/// </summary>
public sealed class SpriteToggle : Component
{
    public const string KEY = SettingsKeys.UseHint;

    public Sprite? m_pSpriteOn, m_pSpriteOff;
    public bool m_bIsOn;
    public bool m_bOnStatus;
    public UiImage? m_pImage;

    public bool bIsOn
    {
        get => m_bIsOn;
        set => m_bIsOn = value;
    }

    protected override void Start()
    {
        m_bIsOn = Engine.Settings.GetInt(KEY, 1) != 0;
        Engine.Settings.SetInt(KEY, m_bIsOn ? 1 : 0);
        Engine.Settings.Flush();
        Log.Info("IsOn: " + m_bIsOn);
        m_pImage ??= GetComponent<UiImage>();
        m_bOnStatus = m_bIsOn;
        Draw();
    }

    public void OnButtonClick_Hint()
    {
        m_bIsOn = !m_bIsOn;
        Engine.Settings.SetInt(KEY, m_bIsOn ? 1 : 0);
        Log.Info(Engine.Settings.GetInt(KEY, 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Engine.Settings.Flush();
        if (!m_bIsOn) Supporter.sp?.StopIdleHint();
    }

    public void ToggleChange() => m_bIsOn = !m_bIsOn;

    protected override void Update()
    {
        if (m_bIsOn == m_bOnStatus) return;
        m_bOnStatus = m_bIsOn;
        Draw();
    }

    private void Draw()
    {
        if (m_pImage != null) m_pImage.Sprite = m_bIsOn ? m_pSpriteOn : m_pSpriteOff;
    }
}
