/*
 * Keeps the editor's wording in one static table and finds a text by its key and a language. A
 * caller that has a GameWorld enters through the first Get, which works out the language and
 * passes it to the second; that one finds the key's row and picks one entry from it.
 * EditorSession.Text is such a caller: the session uses it for its notices and hands it to
 * EditorCheck.Judge as the text source. Only an entry's position in its row ties it to a language,
 * so the rows and the switch in Get must change together. Placeholders such as {0} come back
 * unfilled, and the caller formats them.
 */
using StockUp.Engine;
using StockUp.Game.Texts;

namespace StockUp.Game.Editor;

/// <summary>The editor's texts in the game's five languages: English, Korean, Japanese, Simplified and Traditional Chinese.</summary>
public static class EditorText
{
    /// <summary>
    /// Each row needs five entries in the order English, Korean, Japanese, Simplified Chinese,
    /// Traditional Chinese. The compiler does not check the length: a row that is too short fails
    /// only when a language past its end is asked for. A key written twice raises no error either,
    /// because the indexer form lets the later row replace the earlier one. Translations may move
    /// placeholders around in the sentence, but each number must keep its meaning across the row,
    /// and a number beyond the caller's arguments makes string.Format throw. A literal brace in a
    /// formatted text has to be doubled.
    /// </summary>
    private static readonly Dictionary<string, string[]> Table = new(StringComparer.Ordinal)
    {
        ["editor.title"] = ["Level editor", "레벨 만들기", "レベルエディター", "关卡编辑器", "關卡編輯器"],
        ["editor.piece.case1"] = ["One-slot case", "1칸 진열대", "1マスケース", "单格柜", "單格櫃"],
        ["editor.piece.case3"] = ["Case", "3칸 진열대", "3マスケース", "三格柜", "三格櫃"],
        ["editor.piece.case4"] = ["Four-slot case", "4칸 진열대", "4マスケース", "四格柜", "四格櫃"],
        ["editor.piece.case5"] = ["Five-slot case", "5칸 진열대", "5マスケース", "五格柜", "五格櫃"],
        ["editor.piece.countLock"] = ["Count lock", "숫자 자물쇠", "数字ロック", "计数锁", "計數鎖"],
        ["editor.piece.pickLock"] = ["Key lock", "열쇠 자물쇠", "カギロック", "钥匙锁", "鑰匙鎖"],
        ["editor.piece.door"] = ["Sliding door", "미닫이문", "スライドドア", "推拉门", "推拉門"],
        ["editor.piece.hidden"] = ["Hidden rows", "숨은 줄", "かくれた列", "隐藏排", "隱藏排"],
        ["editor.piece.crate"] = ["Crate", "나무 상자", "木箱", "木箱", "木箱"],
        ["editor.piece.ice"] = ["Ice", "얼음", "氷", "冰块", "冰塊"],
        ["editor.piece.swap"] = ["Swapping case", "자리 바꾸기", "入れかわり", "交换柜", "交換櫃"],
        ["editor.piece.chain"] = ["Chain", "사슬", "くさり", "锁链", "鎖鏈"],
        ["editor.piece.basket"] = ["Basket row", "바구니 줄", "バスケット列", "篮子排", "籃子排"],
        ["editor.showcases"] = ["Showcases", "진열장", "ショーケース", "展示柜", "展示櫃"],
        ["editor.goods"] = ["Goods", "상품 수", "商品の数", "商品数", "商品數"],
        ["editor.types"] = ["Types", "종류", "種類", "种类", "種類"],
        ["editor.case1Limit"] = ["One-slot limit", "1칸 한도", "1マス上限", "单格上限", "單格上限"],
        ["editor.time"] = ["Time (s)", "시간(초)", "時間（秒）", "时间（秒）", "時間（秒）"],
        ["editor.value"] = ["Number", "숫자", "数", "数值", "數值"],
        ["editor.direction"] = ["Move", "이동", "動き", "移动", "移動"],
        ["editor.delete"] = ["Delete", "삭제", "削除", "删除", "刪除"],
        ["editor.undo"] = ["Undo", "되돌리기", "元に戻す", "撤销", "復原"],
        ["editor.redo"] = ["Redo", "다시 하기", "やり直し", "重做", "重做"],
        ["editor.try"] = ["Try", "해 보기", "ためす", "试玩", "試玩"],
        ["editor.check"] = ["Check", "검사", "チェック", "检查", "檢查"],
        ["editor.save"] = ["Save", "저장", "保存", "保存", "儲存"],
        ["editor.back"] = ["Back", "뒤로", "もどる", "返回", "返回"],
        ["editor.cancel"] = ["Cancel", "취소", "キャンセル", "取消", "取消"],
        ["editor.close"] = ["Close", "닫기", "閉じる", "关闭", "關閉"],
        ["editor.useLimit"] = ["Use suggested limit", "추천 시간 사용", "おすすめ時間にする", "使用建议时间", "使用建議時間"],
        ["editor.hint"] = [
            "Drag a piece onto the board, or pick it and press Enter. Locks are dealt onto cases of the same kind when the level starts.",
            "조각을 보드로 끌어 놓거나, 고른 뒤 Enter를 누르세요. 자물쇠는 레벨이 시작될 때 같은 종류의 진열대에 놓여요.",
            "ピースをボードへドラッグするか、選んでEnterを押してね。ロックはレベル開始時に同じ種類のケースへ配られます。",
            "把部件拖到货架上，或选中后按回车。锁会在关卡开始时分到同类的柜子上。",
            "把部件拖到貨架上，或選取後按確認鍵。鎖會在關卡開始時分到同類的櫃子上。",
        ],
        ["editor.saved"] = ["Saved to {0}", "{0}에 저장했어요", "{0} に保存しました", "已保存到 {0}", "已儲存到 {0}"],
        ["editor.myLevels"] = ["My levels", "내 레벨", "マイレベル", "我的关卡", "我的關卡"],
        ["editor.saveFailed"] = ["Could not save: {0}", "저장하지 못했어요: {0}", "保存できませんでした：{0}", "无法保存：{0}", "無法儲存：{0}"],
        ["editor.notice.draftAside"] = [
            "The last draft could not be read; it was kept as {0}.",
            "지난 초안을 읽지 못해 {0}(으)로 보관했어요.",
            "前回の下書きが読めなかったので {0} として残しました。",
            "上次的草稿无法读取，已另存为 {0}。",
            "上次的草稿無法讀取，已另存為 {0}。",
        ],
        ["editor.notice.draftUnread"] = [
            "The last draft could not be read; it was left where it is.",
            "지난 초안을 읽지 못해 그대로 두었어요.",
            "前回の下書きが読めなかったので、そのままにしました。",
            "上次的草稿无法读取，已原样保留。",
            "上次的草稿無法讀取，已原樣保留。",
        ],
        ["editor.refuse.overlap"] = ["Cases cannot stand on each other", "진열대끼리 겹칠 수 없어요", "ケースは重ねられません", "柜子不能重叠", "櫃子不能重疊"],
        ["editor.refuse.case4"] = ["A four-slot case needs two or three showcases", "4칸 진열대는 진열장 2~3개에만 놓을 수 있어요", "4マスケースはショーケース2〜3台のときだけ", "四格柜只能放在两到三个展示柜上", "四格櫃只能放在兩到三個展示櫃上"],
        ["editor.refuse.offGrid"] = ["Off the shelves", "선반 밖이에요", "棚の外です", "不在货架上", "不在貨架上"],
        ["editor.refuse.lockCase"] = ["This case cannot take that", "이 진열대에는 놓을 수 없어요", "このケースには置けません", "这个柜子放不了", "這個櫃子放不了"],
        ["editor.refuse.oneLock"] = ["One lock per case", "진열대마다 자물쇠 하나만", "ケース一つにロック一つ", "每个柜子只能有一把锁", "每個櫃子只能有一把鎖"],
        ["editor.refuse.baskets"] = ["At most two basket rows", "바구니 줄은 둘까지", "バスケット列は二つまで", "篮子最多两排", "籃子最多兩排"],
        ["editor.refuse.basketRoom"] = ["No room for baskets over shelves this tall", "진열대가 너무 높아 바구니를 놓을 자리가 없어요", "棚が高すぎてバスケットを置けません", "货架太高，放不下篮子", "貨架太高，放不下籃子"],
        ["editor.refuse.showcases"] = ["That many showcases do not fit", "진열장이 너무 많아요", "ショーケースが多すぎます", "展示柜太多了", "展示櫃太多了"],
        ["editor.refuse.goodsThrees"] = ["Goods come in threes", "상품은 3개씩이에요", "商品は三つずつ", "商品要三个一组", "商品要三個一組"],
        ["editor.refuse.invalid"] = ["The game could not build this board", "이 보드는 만들 수 없어요", "このボードは作れません", "无法生成这个货架", "無法產生這個貨架"],
        ["editor.warn.width"] = ["Too wide: more than nine slots in one row", "한 줄에 9칸이 넘어요", "一列に9マスを超えています", "一排超过九格", "一排超過九格"],
        ["editor.warn.pickRoom"] = ["More key locks than cases for them", "열쇠 자물쇠가 놓일 진열대보다 많아요", "カギロックが置けるケースより多い", "钥匙锁比能放的柜子多", "鑰匙鎖比能放的櫃子多"],
        ["editor.warn.doorRoom"] = ["More doors than cases for them", "문이 놓일 진열대보다 많아요", "ドアが置けるケースより多い", "门比能放的柜子多", "門比能放的櫃子多"],
        ["editor.warn.elementRoom"] = ["Not enough cases for every lock", "모든 자물쇠를 놓을 진열대가 부족해요", "ロック全部を置くケースが足りません", "柜子不够放所有的锁", "櫃子不夠放所有的鎖"],
        ["editor.warn.swapRoom"] = ["Not enough cases for every swapping pair", "자리 바꾸기 짝을 놓을 진열대가 부족해요", "入れかわりのペアを置くケースが足りません", "柜子不够组成交换对", "櫃子不夠組成交換對"],
        ["editor.warn.chainRoom"] = ["Not enough wide cases for every chain and its partner", "사슬과 짝이 될 넓은 진열대가 부족해요", "くさりと相手になる広いケースが足りません", "宽柜子不够给每条锁链和它的搭档", "寬櫃子不夠給每條鎖鏈和它的搭檔"],
        ["editor.warn.stillCase"] = ["Crates, ice and chains go only on cases that do not move", "나무 상자, 얼음, 사슬은 움직이지 않는 진열대에만 놓여요", "木箱・氷・くさりは動かないケースにだけ置けます", "木箱、冰块和锁链只能放在不动的柜子上", "木箱、冰塊和鎖鏈只能放在不動的櫃子上"],
        ["editor.warn.swapPair"] = ["Swapping cases go in pairs: put one more", "자리 바꾸기는 둘씩: 하나 더 놓으세요", "入れかわりは二つで一組：もう一つ置いてね", "交换柜两个一组：再放一个", "交換櫃兩個一組：再放一個"],
        ["editor.warn.unplaced"] = ["Some locks of the file have no case to go on", "파일의 자물쇠 중 놓일 진열대가 없는 것이 있어요", "ファイルのロックに置けるケースがないものがあります", "文件里有的锁没有可放的柜子", "檔案裡有的鎖沒有可放的櫃子"],
        ["editor.warn.crowded"] = ["Too many goods for the slots: a deal may leave no room", "칸에 비해 상품이 많아 움직일 곳이 없을 수 있어요", "マスに対して商品が多く、動かせないかも", "商品太多，可能没有空位可移动", "商品太多，可能沒有空位可移動"],
        ["editor.warn.case1Fill"] = ["One-slot cases may not take all the goods", "1칸 진열대에 상품이 다 안 들어갈 수 있어요", "1マスケースに商品が入りきらないかも", "单格柜可能放不下所有商品", "單格櫃可能放不下所有商品"],
        ["editor.warn.noTypes"] = ["Goods need at least one type", "상품 종류가 하나는 있어야 해요", "商品の種類が必要です", "至少要有一种商品", "至少要有一種商品"],
        ["editor.warn.noTime"] = ["No time to play", "플레이할 시간이 없어요", "遊ぶ時間がありません", "没有游戏时间", "沒有遊戲時間"],
        ["editor.warn.emptyShowcase"] = ["A showcase has no case", "진열대가 없는 진열장이 있어요", "ケースのないショーケースがあります", "有展示柜没有柜子", "有展示櫃沒有櫃子"],
        ["editor.warn.bigNumber"] = ["The number is larger than the lock can show", "자물쇠가 보여 줄 수 있는 숫자보다 커요", "ロックに表示できる数より大きい", "数字超过锁能显示的范围", "數字超過鎖能顯示的範圍"],
        ["editor.check.running"] = ["Checking… {0}%", "검사 중… {0}%", "チェック中… {0}%", "检查中… {0}%", "檢查中… {0}%"],
        ["editor.check.result"] = [
            "Experts win {0}, casual players {1}\nMedian time {2} s, suggested limit {3} s\nDead deals {4}, lost for space {5}",
            "숙련자 승률 {0}, 일반 {1}\n중간 시간 {2}초, 추천 시간 {3}초\n막힌 배치 {4}, 공간 부족 패배 {5}",
            "上級者の勝率 {0}、ふつう {1}\n中央値 {2} 秒、おすすめ {3} 秒\n詰み配置 {4}、スペース負け {5}",
            "高手胜率 {0}，普通 {1}\n中位时间 {2} 秒，建议 {3} 秒\n死局 {4}，空间不足失败 {5}",
            "高手勝率 {0}，一般 {1}\n中位時間 {2} 秒，建議 {3} 秒\n死局 {4}，空間不足失敗 {5}",
        ],
        ["editor.verdict.Fair"] = ["Fair", "적당해요", "ちょうどいい", "合理", "合理"],
        ["editor.verdict.Hard"] = ["Hard", "어려워요", "むずかしい", "困难", "困難"],
        ["editor.verdict.Unwinnable"] = ["Cannot be won", "깰 수 없어요", "クリアできません", "无法通关", "無法通關"],
        ["editor.verdict.Broken"] = ["Broken", "망가졌어요", "こわれています", "有错误", "有錯誤"],
        ["editor.check.failed"] = ["The check stopped: {0}", "검사가 멈췄어요: {0}", "チェックが止まりました：{0}", "检查中断：{0}", "檢查中斷：{0}"],
        ["editor.note.unbuilt"] = ["The level could not be built for play.", "이 레벨은 플레이할 수 있게 만들 수 없어요.", "このレベルは遊べる形に組み立てられません。", "这个关卡无法生成来游玩。", "這個關卡無法產生來遊玩。"],
        ["editor.note.noWin"] = [
            "No simulated player cleared the level in {0} runs: {1} filled the board, {2} were left with no move, {3} ran out of time.",
            "가상 플레이어 {0}번 중 아무도 깨지 못했어요. {1}번은 보드가 가득 찼고, {2}번은 움직일 수 없었고, {3}번은 시간이 다 됐어요.",
            "{0} 回のうち、クリアした仮想プレイヤーはいません。{1} 回は棚が埋まり、{2} 回は動かせなくなり、{3} 回は時間切れでした。",
            "{0} 次模拟中没有玩家通关：{1} 次货架被填满，{2} 次无路可走，{3} 次时间用完。",
            "{0} 次模擬中沒有玩家通關：{1} 次貨架被填滿，{2} 次無路可走，{3} 次時間用完。",
        ],
        ["editor.note.allDead"] = [
            "Every deal was dead: play alone can never open a lock (a pick lock's key that can never reach the front, a count lock past the triples there are).",
            "모든 배치가 막혔어요. 플레이만으로는 자물쇠를 열 수 없어요(앞줄에 올 수 없는 열쇠, 만들 수 있는 세 개 묶음보다 큰 숫자 자물쇠).",
            "どの配置も詰んでいます。遊ぶだけではロックが開きません（前列に来られないカギ、そろう三つ組より大きい数字ロック）。",
            "每次发牌都是死局：光靠游玩打不开锁（钥匙永远到不了前排，或计数锁超过能凑出的三个一组）。",
            "每次發牌都是死局：光靠遊玩打不開鎖（鑰匙永遠到不了前排，或計數鎖超過能湊出的三個一組）。",
        ],
        ["editor.note.noRoom"] = [
            "Most runs filled every free place: the board has too little room for its goods.",
            "대부분 빈자리가 모두 찼어요. 상품에 비해 보드의 공간이 너무 적어요.",
            "ほとんどの回で空きがすべて埋まりました。商品に対して棚が狭すぎます。",
            "大多数时候空位都被填满了：货架空间对商品来说太少。",
            "大多數時候空位都被填滿了：貨架空間對商品來說太少。",
        ],
        ["editor.note.overLimit"] = [
            "No expert cleared it within its limit of {0} s; the suggested limit is {1} s.",
            "제한 시간 {0}초 안에 깬 숙련자가 없어요. 추천 시간은 {1}초예요.",
            "制限時間 {0} 秒以内にクリアした上級者はいません。おすすめは {1} 秒です。",
            "没有高手在 {0} 秒的限时内通关；建议限时为 {1} 秒。",
            "沒有高手在 {0} 秒的限時內通關；建議限時為 {1} 秒。",
        ],
        ["editor.note.deadDeals"] = [
            "{0}% of the deals were dead and dealt again.",
            "배치의 {0}%가 막혀서 다시 배치했어요.",
            "配置の {0}% が詰んでいたので配り直しました。",
            "有 {0}% 的发牌是死局，已重新发牌。",
            "有 {0}% 的發牌是死局，已重新發牌。",
        ],
        ["editor.check.none"] = ["No checker is available here", "검사기를 쓸 수 없어요", "チェッカーが使えません", "没有可用的检查器", "沒有可用的檢查器"],
    };

    /// <summary>
    /// The language is looked up on each call and not kept here, so a string already fetched stays
    /// in the language it was fetched in. EditorSession.Notice is an example: RestoreDraft stores
    /// the finished sentence, not the key. Code that keeps a text for longer has to call Get again
    /// to pick up another language.
    /// </summary>
    public static string Get(string key, GameWorld world) => Get(key, UiLanguages.Of(world));

    /// <summary>The text of <paramref name="key"/> in <paramref name="language"/>; the key itself when unknown.</summary>
    public static string Get(string key, UiLanguage language)
    {
        // Keys match by exact ordinal comparison, so case counts: "editor.verdict.Fair" is found,
        // while "editor.verdict.fair" is not. Code that builds a key from parts must reproduce the
        // capitals used in the table. A null key does not reach the fallback below, since the
        // dictionary throws ArgumentNullException for it.
        if (!Table.TryGetValue(key, out var texts))
        {
            // A missing text shows up on screen as its key instead of stopping the editor, and
            // callers need no null check. Formatting such a result does no harm but loses the
            // arguments: without its row, "editor.notice.draftAside" would be shown as that bare
            // key, with no file name in it.
            return key;
        }

        // Turns the language into a position in the row, so these numbers must follow the order of
        // the entries in Table. For "editor.undo", ChineseTraditional gives 4 and so "復原"; Korean
        // gives 1 and so "되돌리기". English has no arm of its own: it takes the default 0, as does
        // any value not listed, so a language added to the enum reads as English until it gets an
        // arm here. Give every row its sixth entry before adding that arm, or the lookup below
        // runs past the end of the array.
        var index = language switch
        {
            UiLanguage.Korean => 1,
            UiLanguage.Japanese => 2,
            UiLanguage.ChineseSimplified => 3,
            UiLanguage.ChineseTraditional => 4,
            _ => 0,
        };
        // The index lies between 0 and 4, which a row of five entries always covers. The text is
        // returned exactly as stored: "editor.check.running" in English gives "Checking… {0}%",
        // and the percentage is put in by whoever shows it.
        return texts[index];
    }

    /// <summary>
    /// This is a live view of the table's keys, not a copy, and it cannot be used to change the
    /// table. Dictionary order is not guaranteed, so sort the keys where order matters. Passing
    /// each key to Get with each language reaches every entry, which is a way to find a row that is
    /// too short.
    /// </summary>
    public static IEnumerable<string> Keys => Table.Keys;
}
