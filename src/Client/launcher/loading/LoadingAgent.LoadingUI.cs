using Wy.Host.Rendering;
using Wy.Host.UI;
using WyLauncher.Setting;

namespace WyLauncher.Loading;

public sealed partial class LoadingAgent
{
    /// <summary>The parts of the screen, found by path below the template's copy. A missing part is left out.</summary>
    public sealed class LoadingUI
    {
        /// <summary>
        /// The least fill the bar shows: at p = 0 the bar stands at 0.024 while the percentage
        /// reads 0%.
        /// </summary>
        private const float defaultProcess = 0.024f;

        private readonly string mAppTag = "default";
        private readonly string mChannelId = "999998";
        private SceneObject? mObj;
        private SceneObject? loadingObj;
        private Text? noLoadingTips;
        private Slider? fill1;
        private Text? text;
        private Text? percentText;
        private SceneObject? mWarningObj;
        private Text? warningTips;
        private Button? btn;
        private Action? warningConfirmHandle;
        private bool isStandIn;

        public LoadingUI(string loadingUIName, string appTag, string channelId)
        {
            (mAppTag, mChannelId) = (appTag, channelId);
            mObj = Find<Template>(TemplateName, mAppTag, mChannelId)?.Copy() ?? StandIn();

            // Hidden while the parts are found and filled; Active(true) below shows it once
            // buildUI has run, because Active resets parts that must be known by then.
            mObj.SetActive(false);
            mObj.Name = loadingUIName;
            mObj.SurvivesSceneLoads = true;
            buildUI();
            Active(true);
        }

        public bool IsActive => mObj.IsAlive() && mObj.IsActiveSelf;

        /// <summary>
        /// Null means that no warning is up; an empty text means that the panel is shown but has no
        /// text or no text part.
        /// </summary>
        public string? ShownWarning => mWarningObj.IsAlive() && mWarningObj.IsActiveSelf ? warningTips?.Value ?? "" : null;

        public void Active(bool isActive)
        {
            if (!mObj.IsAlive())
                return;

            mObj.SetActive(isActive);
            // Runs on showing and on hiding alike, so values written before a call of Active are
            // lost.
            Reset();
        }

        public void RefreshUI(float p, string? tips)
        {
            if (!mObj.IsAlive())
                return;

            // Activation comes before the new values, since Active puts the bar, percentage and
            // tip back to their start.
            if (!IsActive)
                Active(true);
            SetBar(p, tips);
        }

        /// <summary>
        /// Changes the tip alone. Unlike the overload with progress, a null or empty tip clears the
        /// text here.
        /// </summary>
        public void RefreshUI(string? tips)
        {
            if (!mObj.IsAlive())
                return;

            if (!IsActive)
                Active(true);
            text?.Value = tips ?? "";
        }

        /// <summary>
        /// Swaps the bar for the plain text or back. The tip and the percentage lie below the
        /// slider's object, so they vanish with it and only noLoadingTips can still be read.
        /// </summary>
        public void DoSetLoadingShow(bool isShow, string? tips)
        {
            loadingObj?.SetActive(isShow);
            noLoadingTips?.SceneObject.SetActive(!isShow);
            noLoadingTips?.Value = tips ?? "";
        }

        /// <summary>A later warning replaces the earlier one's button action.</summary>
        public void warning(string? wtips, Action? handle)
        {
            mWarningObj?.SetActive(true);
            warningTips?.Value = wtips ?? "";
            warningConfirmHandle = handle;
        }

        /// <summary>
        /// Lets go of the screen. A stand-in goes with it: the game stage shows no loading screen to a game that has none, so
        /// the game's own first screen is not covered.
        /// </summary>
        public void Dispose()
        {
            if (isStandIn)
                mObj?.Destroy();
            // Must precede the clearing of btn: a copy of the game's template outlives this
            // object, and its button would otherwise go on calling it.
            btn?.Clicked -= onWBtnClick;
            (mWarningObj, warningTips, btn, warningConfirmHandle) = (null, null, null, null);
            (loadingObj, noLoadingTips, fill1, text, percentText, mObj) = (null, null, null, null, null, null);
        }

        private void buildUI()
        {
            loadingObj = Part("Loading/Slider");
            // The slider component sits on the same object that DoSetLoadingShow switches.
            fill1 = loadingObj?.GetComponent<Slider>();
            text = Part("Loading/Slider/Tips")?.GetComponent<Text>();
            percentText = Part("Loading/Slider/percentageLbl")?.GetComponent<Text>();
            noLoadingTips = Part("Loading/noLoadingTips")?.GetComponent<Text>();
            mWarningObj = Part("Loading/warning");
            warningTips = Part("Loading/warning/bg/wTips")?.GetComponent<Text>();
            btn = Part("Loading/warning/bg/btnGrid/wBtn")?.GetComponent<Button>();

            DoSetLoadingShow(UpdateSetting.Instance.IsShowLoading, "");
            // Undoes half of the call above: with the bar switched off by the settings, the plain
            // text also stays hidden until DoSetLoadingShow is called again.
            noLoadingTips?.SceneObject.SetActive(false);
            if (Part("Loading/BackImage")?.GetComponent<Image>() is { } back)
                back.Sprite = Find<Sprite>(BackPicture, mAppTag, mChannelId);
            Reset();
            btn?.Clicked += onWBtnClick;
            mWarningObj?.SetActive(false);
        }

        // Without a screen every warning of the update would go unseen, and the launcher would look hung.
        private SceneObject StandIn()
        {
            EngineLog.Warning(
                $"There is no loading screen: the game lacks {PlainLoadingScreen.TemplateFile}, which the launcher and the "
                + "game stage show. A plain one stands in.");
            isStandIn = true;
            return PlainLoadingScreen.Build();
        }

        /// <summary>
        /// Null when the path has no object, or when the screen itself has been let go.
        /// </summary>
        private SceneObject? Part(string path) => mObj?.Transform.Find(path)?.SceneObject;

        private void Reset()
        {
            fill1?.Value = defaultProcess;
            percentText?.Value = "0%";
            text?.Value = "";
        }

        private void SetBar(float p, string? tips)
        {
            // An empty tip keeps the one already shown, so progress can be reported without
            // repeating its text.
            if (!string.IsNullOrEmpty(tips))
                text?.Value = tips;
            fill1?.Value = Math.Max(p, defaultProcess);
            // The cast cuts the fraction off: p = 0.456 reads 45%, and 100% appears only once p
            // reaches 1.
            percentText?.Value = $"{(int)(p * 100)}%";
        }

        // A warning that the action itself shows is hidden at once; the update agent's actions only start requests.
        private void onWBtnClick()
        {
            warningConfirmHandle?.Invoke();
            mWarningObj?.SetActive(false);
            // A handle serves one click; another click before the next warning runs nothing.
            warningConfirmHandle = null;
        }
    }
}
