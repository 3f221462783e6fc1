/*
 * Looks up screen texts in one in-memory table, by a string key and a language column. The
 * overload that takes a world first asks UiLanguages.Of for the language, which reads the
 * platform's system language on each call, and then hands over to the overload that does the
 * lookup. A null world therefore throws before the key is looked at. Nothing here remembers a
 * language or fills in placeholders: a caller gets the stored pattern and must put the numbers in
 * itself. Start_UI, for example, asks for "start.error" and appends the load error on a new line.
 */
using StockUp.Engine;
namespace StockUp.Game.Ui;

/// <summary>
/// The texts the screens and popups show, per language: English, Korean, Japanese, Simplified
/// and Traditional Chinese. Languages without texts read English. CJK lines avoid Latin letters
/// and digits where they can, since the CJK font does not carry them.
/// </summary>
public static class UiText
{
    /// <summary>
    /// The columns are English, Korean, Japanese, Simplified Chinese, Traditional Chinese, and
    /// their order must match the index switch in Get. The compiler does not check a row's length:
    /// one with four texts would build and work until Traditional Chinese asked for index 4.
    /// Because rows are set through the indexer, a repeated key raises no error and the later row
    /// silently wins. Keep the same {0} and {1} in all columns of a row, with the same meaning,
    /// since the caller passes the same arguments whatever the language; in "fail.continue.coins"
    /// {0} is the seconds and {1} the coins.
    /// </summary>
    private static readonly Dictionary<string, string[]> Table = new(StringComparer.Ordinal)
    {
        ["pause.title"] = ["Paused", "일시 정지", "一時停止", "暂停", "暫停"],
        ["pause.refresh"] = ["Restart", "다시 시작", "やり直す", "重新开始", "重新開始"],
        ["pause.continue"] = ["Continue", "계속하기", "つづける", "继续", "繼續"],
        ["pause.mail"] = ["Contact us", "문의하기", "お問い合わせ", "联系我们", "聯絡我們"],
        ["pause.quit"] = ["Quit game", "게임 종료", "ゲーム終了", "退出游戏", "退出遊戲"],
        ["option.title"] = ["Settings", "설정", "設定", "设置", "設定"],
        ["option.music"] = ["Music", "배경음", "音楽", "音乐", "音樂"],
        ["option.sound"] = ["Sound", "효과음", "効果音", "音效", "音效"],
        ["option.vibe"] = ["Vibration", "진동", "振動", "振动", "震動"],
        ["option.effects"] = ["Effects", "효과음", "効果音", "音效", "音效"],
        ["option.language"] = ["Language", "언어", "言語", "语言", "語言"],
        ["option.fullscreen"] = ["Fullscreen", "전체 화면", "全画面", "全屏", "全螢幕"],
        ["option.motion"] = ["Reduce motion", "움직임 줄이기", "動きを減らす", "减少动态效果", "減少動態效果"],
        ["option.reset"] = ["Reset progress", "진행 초기화", "進行をリセット", "重置进度", "重設進度"],
        ["option.resetAsk"] = [
            "Reset all progress?\nLevels, stars, coins and boosters start over. This cannot be undone.",
            "모든 진행을 초기화할까요?\n레벨, 별, 코인, 부스터가 처음부터 다시 시작돼요. 되돌릴 수 없어요.",
            "すべての進行をリセットしますか？\nレベル、星、コイン、ブースターが最初からになります。元に戻せません。",
            "要重置全部进度吗？\n关卡、星星、金币和道具都会从头开始，无法撤销。",
            "要重設全部進度嗎？\n關卡、星星、金幣和道具都會從頭開始，無法復原。",
        ],
        ["option.resetYes"] = ["Reset", "초기화", "リセット", "重置", "重設"],
        ["option.resetNo"] = ["Cancel", "취소", "キャンセル", "取消", "取消"],
        ["fail.title"] = ["Level failed", "레벨 실패", "レベル失敗", "关卡失败", "關卡失敗"],
        ["fail.time"] = [
            "Time's up!\nGive it another go!",
            "시간 종료!\n다시 도전해 보세요!",
            "時間切れ！\nもう一度挑戦しよう！",
            "时间到了！\n再试一次吧！",
            "時間到了！\n再試一次吧！",
        ],
        ["fail.space"] = [
            "No more space!\nGive it another go!",
            "더 이상 놓을 자리가 없어요!\n다시 도전해 보세요!",
            "もう置く場所がありません！\nもう一度挑戦しよう！",
            "没有空位了！\n再试一次吧！",
            "沒有空位了！\n再試一次吧！",
        ],
        ["clear.daily"] = ["Daily puzzle cleared!", "일일 퍼즐 클리어!", "デイリークリア！", "每日谜题完成！", "每日謎題完成！"],
        ["clear.coins"] = ["+{0} coins", "코인 +{0}", "コイン +{0}", "金币 +{0}", "金幣 +{0}"],
        ["path.block"] = ["Levels {0}-{1}", "레벨 {0}-{1}", "レベル{0}-{1}", "第{0}-{1}关", "第{0}-{1}關"],
        ["home.milestone"] = ["{0} stars! +{1} coins", "별 {0}개 달성! 코인 +{1}", "スター{0}個達成！コイン+{1}", "达成{0}颗星！金币+{1}", "達成{0}顆星！金幣+{1}"],
        ["clear.next"] = ["Next", "다음", "次へ", "下一关", "下一關"],
        ["clear.home"] = ["Home", "홈", "ホーム", "主页", "主頁"],
        ["clear.title"] = ["Level {0} cleared!", "레벨 {0} 클리어!", "レベル{0}クリア！", "第{0}关通关！", "第{0}關通關！"],
        ["card.title"] = ["New!", "새로운 요소!", "新しい仕掛け！", "新元素！", "新元素！"],
        ["card.play"] = ["Play", "시작", "スタート", "开始", "開始"],
        ["card.TwoShowcases"] = [
            "Goods move freely from one shelf unit to another: use them all.",
            "상품은 진열대 사이를 자유롭게 오갈 수 있어요. 모두 활용하세요.",
            "商品は棚から棚へ自由に動かせるよ。全部使おう。",
            "商品可以在货架之间自由移动，全部用上吧。",
            "商品可以在貨架之間自由移動，全部用上吧。",
        ],
        ["card.ClosingCase"] = [
            "A one-place shelf closes for good once it is emptied.",
            "한 칸짜리 진열대는 비우면 닫혀요.",
            "一つだけの棚は、空にすると閉まるよ。",
            "单格货架清空后就会关闭。",
            "單格貨架清空後就會關閉。",
        ],
        ["card.CountLock"] = [
            "A numbered lock opens after that many triples are cleared.",
            "숫자 자물쇠는 그 수만큼 세 개를 맞추면 열려요.",
            "数字の錠は、その数だけ三つそろえると開くよ。",
            "数字锁在消除对应次数的三连后打开。",
            "數字鎖在消除對應次數的三連後打開。",
        ],
        ["card.MovingCase"] = [
            "Some shelves glide up and down: catch them as they pass.",
            "어떤 진열대는 위아래로 움직여요. 지나갈 때 놓으세요.",
            "上下に動く棚があるよ。通るときに置こう。",
            "有些货架会上下移动，趁它经过时放上去。",
            "有些貨架會上下移動，趁它經過時放上去。",
        ],
        ["card.PickLock"] = [
            "A padlock opens when the goods carrying its key are cleared.",
            "열쇠를 단 상품을 맞추면 자물쇠가 열려요.",
            "鍵を持った商品をそろえると、錠が開くよ。",
            "消除带钥匙的商品，锁就会打开。",
            "消除帶鑰匙的商品，鎖就會打開。",
        ],
        ["card.SlidingDoor"] = [
            "Sliding doors open and shut in turn: drop goods while open.",
            "미닫이문은 열렸다 닫혀요. 열려 있을 때 놓으세요.",
            "引き戸は開いたり閉じたり。開いているうちに置こう。",
            "推拉门会轮流开关，趁开着时放入商品。",
            "推拉門會輪流開關，趁開著時放入商品。",
        ],
        ["card.Basket"] = [
            "Baskets ride along the top: they take goods like any shelf.",
            "바구니가 위에서 지나가요. 진열대처럼 상품을 담을 수 있어요.",
            "かごが上を流れるよ。棚と同じように置けるよ。",
            "篮子在上方移动，也能像货架一样放商品。",
            "籃子在上方移動，也能像貨架一樣放商品。",
        ],
        ["card.WideCase"] = [
            "Wider shelves hold four or five: any three alike still clear.",
            "넓은 진열대는 네다섯 칸이에요. 같은 상품 세 개면 사라져요.",
            "広い棚は四つか五つ置ける。同じ三つでそろうよ。",
            "宽货架能放四到五个，三个相同照样消除。",
            "寬貨架能放四到五個，三個相同照樣消除。",
        ],
        ["card.BoosterUndo"] = [
            "Undo takes back your last move. Here are two to start!",
            "되돌리기는 마지막 한 수를 취소해요. 두 개를 드릴게요!",
            "元に戻すは直前の一手を取り消すよ。まずは二つどうぞ！",
            "撤销可以收回上一步。先送你两个！",
            "復原可以收回上一步。先送你兩個！",
        ],
        ["card.BoosterHint"] = [
            "Stuck? Hint points at a move that helps. Here are two!",
            "막혔나요? 힌트가 도움이 되는 수를 알려줘요. 두 개를 드릴게요!",
            "困ったら？ヒントが役立つ一手を指さすよ。二つどうぞ！",
            "卡住了？提示会指出有用的一步。送你两个！",
            "卡住了？提示會指出有用的一步。送你兩個！",
        ],
        ["card.BoosterShuffle"] = [
            "Shuffle deals the front goods again. Here are two!",
            "섞기는 앞줄 상품을 다시 배치해요. 두 개를 드릴게요!",
            "シャッフルは手前の商品を配り直すよ。二つどうぞ！",
            "洗牌会重新摆放前排的商品。送你两个！",
            "洗牌會重新擺放前排的商品。送你兩個！",
        ],
        ["fail.retry"] = ["Retry", "다시 하기", "リトライ", "重试", "重試"],
        ["end.title"] = ["Every shelf is stocked!", "모든 레벨 클리어!", "全レベルクリア！", "全部关卡已通关！", "全部關卡已通關！"],
        ["end.message"] = [
            "More levels are on the way.\nThank you for playing!",
            "새 레벨을 준비하고 있어요.\n플레이해 주셔서 감사합니다!",
            "新しいレベルを準備中です。\n遊んでくれてありがとう！",
            "新关卡正在准备中。\n感谢游玩！",
            "新關卡正在準備中。\n感謝遊玩！",
        ],
        ["end.button"] = ["Visit the store", "스토어 방문", "ストアへ", "前往商店", "前往商店"],
        ["ads.message"] = [
            "The video could not be shown.\nPlease try again later.",
            "영상을 불러오지 못했어요.\n잠시 후 다시 시도해 주세요.",
            "動画を表示できませんでした。\nしばらくしてからお試しください。",
            "视频无法播放。\n请稍后再试。",
            "影片無法播放。\n請稍後再試。",
        ],
        ["video.caption"] = ["Rewarded video", "보상형 광고", "リワード動画", "奖励视频", "獎勵影片"],
        ["video.hint"] = [
            "Watch to the end to open the lock.",
            "끝까지 보면 잠금이 풀려요.",
            "最後まで見るとロックが外れます。",
            "看完即可解锁。",
            "看完即可解鎖。",
        ],
        ["video.tag"] = ["AD", "광고", "広告", "广告", "廣告"],
        ["ads.confirm"] = ["OK", "확인", "確認", "确定", "確定"],
        ["quit.guide"] = ["Do you want to quit the game?", "게임을 종료할까요?", "ゲームを終了しますか？", "要退出游戏吗？", "要退出遊戲嗎？"],
        ["quit.yes"] = ["Yes", "예", "はい", "是", "是"],
        ["quit.no"] = ["No", "아니요", "いいえ", "否", "否"],
        ["game.guide1"] = [
            "Drag an item onto a shelf.\nLine up three of a kind to clear them!",
            "상품을 끌어서 진열대에 놓으세요.\n같은 상품 3개를 모으면 사라져요!",
            "商品をドラッグして棚に置こう。\n同じ商品を三つそろえると消えるよ！",
            "拖动商品放到货架上。\n凑齐三个相同的商品即可消除！",
            "拖動商品放到貨架上。\n湊齊三個相同的商品即可消除！",
        ],
        ["game.guide2"] = [
            "Only the front row can be moved.\nEmpty it and the next row steps up.\nKeep an eye on the clock!",
            "맨 앞줄의 상품만 옮길 수 있어요.\n앞줄을 비우면 뒷줄이 앞으로 나와요.\n시간에 주의하세요!",
            "動かせるのは一番前の列だけ。\n前の列が空くと後ろの列が出てくるよ。\n時間に気をつけて！",
            "只能移动最前排的商品。\n前排清空后，后排会补上来。\n注意时间！",
            "只能移動最前排的商品。\n前排清空後，後排會補上來。\n注意時間！",
        ],
        ["game.nomoves"] = ["No more moves!", "더 이상 둘 수가 없어요!", "もう動かせません！", "没有可走的了！", "沒有可走的了！"],
        ["game.nomoves.message"] = [
            "Shuffle the shelves or try the level again.",
            "상품을 섞거나 레벨을 다시 해 보세요.",
            "シャッフルするか、もう一度挑戦しよう。",
            "洗牌，或者重新挑战本关。",
            "洗牌，或者重新挑戰本關。",
        ],
        ["save.inUse"] = [
            "The game is already open in another window.\nProgress made here will not be saved.",
            "게임이 이미 다른 창에서 열려 있어요.\n이 창에서 한 진행은 저장되지 않아요.",
            "ゲームはすでに別のウィンドウで開いています。\nここでの進行は保存されません。",
            "游戏已在另一个窗口中打开。\n在这里的进度不会被保存。",
            "遊戲已在另一個視窗中開啟。\n在這裡的進度不會被儲存。",
        ],
        ["save.failed"] = [
            "Progress cannot be saved: the disk is full or read-only.\nYou can keep playing.",
            "진행 상황을 저장할 수 없어요: 디스크가 가득 찼거나 읽기 전용이에요.\n계속 플레이할 수 있어요.",
            "進行状況を保存できません：ディスクがいっぱいか、書き込みできません。\nこのまま遊べます。",
            "无法保存进度：磁盘已满或为只读。\n可以继续游戏。",
            "無法儲存進度：磁碟已滿或為唯讀。\n可以繼續遊戲。",
        ],
        ["save.locked"] = [
            "Progress cannot be saved: the save folder's lock file cannot be opened.\nNothing saved so far is lost; you can keep playing.",
            "진행 상황을 저장할 수 없어요: 저장 폴더의 잠금 파일을 열 수 없어요.\n지금까지 저장된 것은 그대로예요. 계속 플레이할 수 있어요.",
            "進行状況を保存できません：保存フォルダーのロックファイルを開けません。\nこれまでの保存は失われません。このまま遊べます。",
            "无法保存进度：无法打开存档文件夹中的锁文件。\n之前保存的内容不会丢失，可以继续游戏。",
            "無法儲存進度：無法開啟存檔資料夾中的鎖定檔案。\n之前儲存的內容不會遺失，可以繼續遊戲。",
        ],
        ["save.unreadable"] = [
            "Your saved progress could not be read.\nIt is left as it is; nothing is saved this time.",
            "저장된 진행 상황을 읽을 수 없어요.\n파일은 그대로 두고, 이번에는 저장하지 않아요.",
            "保存された進行状況を読み込めません。\nファイルはそのままにし、今回は保存しません。",
            "无法读取已保存的进度。\n存档保持原样，这次不会保存。",
            "無法讀取已儲存的進度。\n存檔保持原樣，這次不會儲存。",
        ],
        ["start.loading"] = ["Loading...", "불러오는 중...", "読み込み中…", "加载中…", "載入中…"],
        ["start.error"] = [
            "The shop cannot open: its level file is damaged.",
            "가게를 열 수 없어요: 레벨 파일이 손상되었어요.",
            "お店を開けません：レベルファイルが壊れています。",
            "商店无法开张：关卡文件已损坏。",
            "商店無法開張：關卡檔案已損壞。",
        ],
        ["game.error"] = [
            "This level cannot be built.",
            "이 레벨을 만들 수 없어요.",
            "このレベルは作れません。",
            "无法创建此关卡。",
            "無法建立此關卡。",
        ],
        ["start.title"] = ["Stock Up!", "스톡 업!", "ストックアップ！", "上架达人！", "上架達人！"],
        ["lobby.start"] = ["Play", "시작", "スタート", "开始", "開始"],
        ["lobby.daily"] = ["Daily", "일일 도전", "デイリー", "每日挑战", "每日挑戰"],
        ["booster.Undo"] = ["Undo", "되돌리기", "元に戻す", "撤销", "復原"],
        ["booster.Shuffle"] = ["Shuffle", "섞기", "シャッフル", "洗牌", "洗牌"],
        ["booster.Hint"] = ["Hint", "힌트", "ヒント", "提示", "提示"],
        ["booster.Undo.about"] = ["Takes back your last move.", "마지막 이동을 되돌려요.", "最後の一手を戻します。", "撤回上一步。", "撤回上一步。"],
        ["booster.Shuffle.about"] = [
            "Deals the front rows again.",
            "앞줄 상품을 다시 섞어요.",
            "手前の列を配り直します。",
            "重新发放前排商品。",
            "重新發放前排商品。",
        ],
        ["booster.Hint.about"] = ["Shows a good move.", "좋은 수를 알려 줘요.", "よい一手を教えます。", "提示一步好棋。", "提示一步好棋。"],
        ["booster.buy"] = ["Buy for {0} coins", "코인 {0}개로 구매", "コイン{0}枚で買う", "用{0}金币购买", "用{0}金幣購買"],
        ["booster.locked"] = ["From level {0}", "레벨 {0}부터", "レベル{0}から", "第{0}关开放", "第{0}關開放"],
        ["booster.notnow"] = ["Not now", "지금은 안 돼요", "今は使えません", "现在不能用", "現在不能用"],
        ["booster.none"] = ["None left", "남은 게 없어요", "残りがありません", "已用完", "已用完"],
        ["booster.undo.nothing"] = ["Nothing to undo", "되돌릴 게 없어요", "戻す手がありません", "没有可撤销的", "沒有可復原的"],
        ["booster.undo.clear"] = ["A clear can't be undone", "클리어는 되돌릴 수 없어요", "消した後は戻せません", "消除后不能撤销", "消除後不能復原"],
        ["booster.undo.shut"] = ["The door is shut", "문이 닫혀 있어요", "扉が閉まっています", "门关着", "門關著"],
        ["booster.undo.key"] = ["A key is in the way", "열쇠 때문에 안 돼요", "鍵があって戻せません", "钥匙挡住了", "鑰匙擋住了"],
        ["booster.shuffle.none"] = ["Nothing to shuffle", "섞을 게 없어요", "配り直せません", "无法洗牌", "無法洗牌"],
        ["booster.hint.none"] = ["No hint here", "힌트가 없어요", "ヒントがありません", "没有提示", "沒有提示"],
        ["fail.continue.coins"] = ["+{0} s for {1} coins", "+{0}초 · 코인 {1}개", "+{0}秒・コイン{1}枚", "+{0}秒 · {1}金币", "+{0}秒 · {1}金幣"],
        ["fail.continue.video"] = ["+{0} s: watch a video", "+{0}초 · 영상 보기", "+{0}秒・動画を見る", "+{0}秒 · 看视频", "+{0}秒 · 看影片"],
        ["home.streak"] = ["Daily streak: {0}", "연속 도전: {0}일", "連続クリア：{0}日", "连续挑战：{0}天", "連續挑戰：{0}天"],
        ["home.nostreak"] = [
            "Clear the daily puzzle to start a streak",
            "일일 퍼즐을 깨고 연속 기록을 시작하세요",
            "デイリーをクリアして連続記録を始めよう",
            "完成每日谜题，开始连续纪录",
            "完成每日謎題，開始連續紀錄",
        ],
        ["home.dailydone"] = [
            "Daily cleared! Streak: {0}. See you tomorrow",
            "오늘의 퍼즐 완료! 연속 {0}일. 내일 또 만나요",
            "今日のデイリー完了！連続{0}日。また明日",
            "今日挑战完成！连续{0}天。明天见",
            "今日挑戰完成！連續{0}天。明天見",
        ],
        ["home.home"] = ["Home", "홈", "ホーム", "主页", "主頁"],
        ["shop.coins.title"] = ["Get coins", "코인 받기", "コインをもらう", "获取金币", "獲取金幣"],
        ["shop.coins.message"] = [
            "Watch a short video\nto get {0} coins.",
            "짧은 영상을 보고\n코인 {0}개를 받으세요.",
            "短い動画を見て\nコインを{0}枚もらおう。",
            "观看一段短视频，\n即可获得{0}金币。",
            "觀看一段短影片，\n即可獲得{0}金幣。",
        ],
        ["shop.ticket.title"] = ["Get a ticket", "티켓 받기", "チケットをもらう", "获取门票", "獲取門票"],
        ["shop.ticket.message"] = [
            "Tickets play the daily puzzle.\nOne comes back each day, up to {0}.\nWatch a video for one now.",
            "티켓으로 일일 퍼즐을 해요.\n하루에 하나씩, 최대 {0}개까지 채워져요.\n지금 영상을 보고 하나 받으세요.",
            "チケットでデイリーに挑戦できます。\n毎日一枚、{0}枚まで戻ります。\n今すぐ動画を見て一枚もらおう。",
            "门票用于每日谜题。\n每天恢复一张，最多{0}张。\n现在看视频领一张。",
            "門票用於每日謎題。\n每天恢復一張，最多{0}張。\n現在看影片領一張。",
        ],
        ["shop.watch"] = ["Watch video", "영상 보기", "動画を見る", "观看视频", "觀看影片"],
        ["editor.title"] = ["Level jump", "레벨 이동", "レベル移動", "关卡跳转", "關卡跳轉"],
        ["editor.placeholder"] = ["Level no.", "레벨 번호", "レベル番号", "关卡编号", "關卡編號"],
    };

    /// <summary>The text of <paramref name="key"/> in the language of <paramref name="world"/>.</summary>
    public static string Get(string key, GameWorld world) => Get(key, UiLanguages.Of(world));

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; the key itself when unknown.</summary>
    public static string Get(string key, UiLanguage language)
    {
        // The match is exact and case-sensitive, because the table compares ordinally:
        // "booster.Undo" is found, while "booster.undo" is not, although longer keys such as
        // "booster.undo.nothing" start that way. A null key does not count as unknown; the
        // dictionary throws ArgumentNullException for it.
        if (!Table.TryGetValue(key, out var texts))
        {
            // A mistyped or missing key does not stop a screen from opening: asking for
            // "pause.titel" puts those very words on the label, in any language. Nothing is
            // logged, so the visible key is the only sign of the mistake. Code that has to know
            // beforehand whether a text exists can look for the key in Keys.
            return key;
        }

        // The enum value cannot simply be cast to a column: Other has the value 5, one past the
        // last column, and needs to land on 0 as English does. For example, "fr-FR" becomes Other
        // and "pause.title" gives "Paused", while "zh_HK" is normalised to "zh-hk", becomes
        // ChineseTraditional and gives column 4, "暫停". Start_UI.LogoIndex looks similar but puts
        // both Chinese forms on 3, so the two indexes are not interchangeable. A new language
        // needs an enum member, a case in UiLanguages.FromTag, an arm here and a further text in
        // each row; without the arm it quietly reads English.
        var index = language switch
        {
            UiLanguage.Korean => 1,
            UiLanguage.Japanese => 2,
            UiLanguage.ChineseSimplified => 3,
            UiLanguage.ChineseTraditional => 4,
            _ => 0,
        };
        // The index is 0 to 4 and is not checked against the row, so this relies on each row
        // holding five texts; a short row throws IndexOutOfRangeException here and does not fall
        // back to English. The string leaves as it is stored, with its line breaks and
        // placeholders: "clear.title" in Korean gives "레벨 {0} 클리어!", which the caller turns into
        // "레벨 7 클리어!" by formatting it with 7. Only the string is handed out, not the row's array,
        // so a caller cannot alter the table through it.
        return texts[index];
    }

    /// <summary>
    /// This is the dictionary's own key view, not a copy. It stays stable while being enumerated
    /// because the table is not changed after it is built. Dictionary does not promise an order, so
    /// callers should not count on the order of the rows above. Calling Get for each key with each
    /// UiLanguage value reaches all the columns, and so brings out a row that is too short.
    /// </summary>
    public static IEnumerable<string> Keys => Table.Keys;
}
