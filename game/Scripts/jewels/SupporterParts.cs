using Facet.Platform.Core;
using Facet.Platform.Drawing;

namespace Facet;

/// <summary>
/// The hint button's counter and the get-more-hints panel, built with the HUD before the move finder exists;
/// on the first frame it hands them to <see cref="Supporter.sp"/>.
/// </summary>
public sealed class SupporterParts : Component
{
    public Text? textHint;
    public SceneObject? objRequestHintTable, btnNo1, btnYes1, btnClose1, btnOK2;
    public SceneObject? ObjImgContent, ObjImgSuccess, ObjImgSkiped, ObjImgFalse;

    protected override void Start()
    {
        var sp = Supporter.sp;
        if (sp == null) return;
        sp.textHint = textHint;
        sp.objRequestHintTable = objRequestHintTable;
        sp.btnNo1 = btnNo1;
        sp.btnYes1 = btnYes1;
        sp.btnClose1 = btnClose1;
        sp.btnOK2 = btnOK2;
        sp.ObjImgContent = ObjImgContent;
        sp.ObjImgSuccess = ObjImgSuccess;
        sp.ObjImgSkiped = ObjImgSkiped;
        sp.ObjImgFalse = ObjImgFalse;
        sp.updateHintText();
    }
}
