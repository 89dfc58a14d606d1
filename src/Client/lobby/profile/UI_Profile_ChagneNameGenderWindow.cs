using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The nickname and gender change window of the profile panel: two gender buttons, the current one chosen when
/// it opens, and a name field. Its OK hands (gender changed, name typed, the name) to the profile screen.
/// </summary>
public sealed class UI_Profile_ChagneNameGenderWindow : Behaviour
{
    /// <summary>One gender button with its check mark.</summary>
    public struct SelectGenderBtn
    {
        public bool IsSelect;
        public Button? Btn;
        public SceneObject? CheckObject;

        public void OnClick(bool selected)
        {
            IsSelect = selected;
            if (Btn is not null) Btn.Interactable = !selected;
            CheckObject?.SetActive(selected);
        }
    }

    public SelectGenderBtn M_Btn;
    public SelectGenderBtn F_Btn;
    public InputField? NameField;
    public SceneObject? NameFieldBlockPanel;
    public Button? OKBtn;
    public SceneObject? InfoObject;
    public bool isMale;
    public bool check_changeGender;
    public bool check_changeName;
    public Action<bool, bool, string>? ChangeNameAction;

    private bool _made;

    /// <summary>Creation: the current gender is read once, the buttons and the name field are wired.</summary>
    public void Make()
    {
        if (_made) return;
        _made = true;
        isMale = (GameMaster.Instance?.GetMyUserInfo().gender ?? 0) == 0;
        M_Btn.Btn?.OnClick.AddListener(SelectMale);
        F_Btn.Btn?.OnClick.AddListener(SelectFemale);
        if (NameField is not null) NameField.CharacterLimit = StringUtility.NICK_NAME_MAX_LENGTH;
        OKBtn?.OnClick.AddListener(OnClickOK);
        // In a club home the name can be changed once: after that the field is covered.
        NameFieldBlockPanel?.SetActive(DeepLinkManager.InHouseHome && (GameMaster.Instance?.NicknameChangeCount ?? 0) == 1);
    }

    public void AddClickBtnAction(Action<bool, bool, string> action) => ChangeNameAction = action;

    /// <summary>Each opening: OK only at home (the information instead elsewhere), an empty field, the current gender chosen.</summary>
    public void OpenWindow()
    {
        Make();
        var home = GameMaster.isHomeScene;
        OKBtn?.SceneObject.SetActive(home);
        InfoObject?.SetActive(!home);
        if (NameField is not null) NameField.Text = "";
        if (isMale) SelectMale();
        else SelectFemale();
    }

    public void SelectMale()
    {
        M_Btn.OnClick(true);
        F_Btn.OnClick(false);
        check_changeGender = !isMale;
    }

    public void SelectFemale()
    {
        M_Btn.OnClick(false);
        F_Btn.OnClick(true);
        check_changeGender = isMale;
    }

    public void OnClickOK()
    {
        var name = NameField?.Text ?? "";
        check_changeName = name.Length > 0;
        ChangeNameAction?.Invoke(check_changeGender, check_changeName, name);
    }
}
